using System.Globalization;
using System.Text;
using ShapeTown.Engine.Platform;

/// <summary>
/// A child's play as a CSV table for a grown-up: per day the minutes played, and per day and picture the times
/// started and finished, the wrong drops and the hints; written into a folder the grown-up chose, under a name of the game's.
/// </summary>
public static class PlayReport
{
    public const string HEADER = "date,place,picture,minutes,started,finished,mistakes,help";
    private const int MaxNameLength = 40;

    public static string Csv(PlaySummary summary)
    {
        var minutes = summary.MinutesPerDay;
        var days = new SortedSet<DateOnly>(minutes.Keys);
        foreach (var tally in summary.Tallies) days.Add(tally.Day);
        var text = new StringBuilder(HEADER).Append('\n');
        foreach (var day in days)
        {
            var date = day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            if (minutes.TryGetValue(day, out var played))
            {
                text.Append(date).Append(",,,").Append(Math.Round(played, 1).ToString("0.#", CultureInfo.InvariantCulture)).Append(",,,,\n");
            }
            foreach (var tally in summary.Tallies)
            {
                if (tally.Day != day) continue;
                text.Append(date).Append(',').Append(Field(tally.Place)).Append(',').Append(Field(tally.Picture)).Append(",,")
                    .Append(tally.Started.ToString(CultureInfo.InvariantCulture)).Append(',')
                    .Append(tally.Finished.ToString(CultureInfo.InvariantCulture)).Append(',')
                    .Append(tally.Mistakes.ToString(CultureInfo.InvariantCulture)).Append(',')
                    .Append(tally.Help.ToString(CultureInfo.InvariantCulture)).Append('\n');
            }
        }
        return text.ToString();
    }

    /// <summary>The file's name: the child's name kept to letters and digits, so no part of it can lead out of the folder.</summary>
    public static string FileName(string child, DateOnly day)
    {
        var kept = new StringBuilder();
        foreach (var c in child)
        {
            if (kept.Length == MaxNameLength) break;
            if (char.IsLetterOrDigit(c)) kept.Append(char.ToLowerInvariant(c));
            else if (kept.Length > 0 && kept[^1] != '-' && (c == ' ' || c == '-' || c == '_')) kept.Append('-');
        }
        var name = kept.ToString().Trim('-');
        if (name.Length == 0) name = "child";
        return $"shapetown-{name}-{day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}.csv";
    }

    /// <summary>
    /// Writes the table into <paramref name="folder"/>, whole or not at all (a temporary file renamed over the name);
    /// the file's path. Throws an <see cref="IOException"/> naming the folder when it is not an existing folder or cannot be written.
    /// </summary>
    public static string Export(string folder, string child, DateOnly day, string csv)
    {
        if (string.IsNullOrWhiteSpace(folder) || !Path.IsPathFullyQualified(folder)) throw new IOException($"The folder '{folder}' is not a full path to a folder.");
        var full = Path.GetFullPath(folder);
        if (!Directory.Exists(full)) throw new IOException($"The folder '{full}' does not exist.");
        var path = Path.Combine(full, FileName(child, day));
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var output = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                output.Write(Encoding.UTF8.GetBytes(csv));
                output.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            FolderFlush.Flush(full);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing was there to remove, or the folder refuses that too: the message below says so.
            }
            throw new IOException($"The table cannot be saved in '{full}': {e.Message}", e);
        }
    }

    /// <summary>The folders a grown-up may pick, those that exist: Documents, Desktop, Downloads and the home folder.</summary>
    public static List<string> Folders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var candidates = new[]
        {
            Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments),
            Environment.GetFolderPath(Environment.SpecialFolder.DesktopDirectory),
            home.Length == 0 ? "" : Path.Combine(home, "Downloads"),
            home,
        };
        var folders = new List<string>();
        foreach (var folder in candidates)
        {
            if (folder.Length == 0 || !Directory.Exists(folder)) continue;
            var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
            if (!folders.Contains(full)) folders.Add(full);
        }
        return folders;
    }

    // Names are the game's own, but a comma or a quote would still shift the columns.
    private static string Field(string value) =>
        value.AsSpan().IndexOfAny(",\"\n\r") < 0 ? value : "\"" + value.Replace("\"", "\"\"") + "\"";
}
