using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace ShapeTown.Engine.Platform;

/// <summary>
/// Preferences in one JSON file, <c>{"ints":{...},"strings":{...}}</c>, rewritten on every change through a
/// temporary file that is flushed to disk and renamed over the old one, so the file on disk is always whole.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    public const string FileName = "preferences.json";
    private const string IntsSection = "ints";
    private const string StringsSection = "strings";
    private const string TemporarySuffix = ".tmp";

    private static readonly JsonDocumentOptions ReadOptions = new() { AllowDuplicateProperties = false };
    private static readonly JsonWriterOptions WriteOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly SortedDictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly object gate = new();
    private bool dirty;
    private bool writeFailureLogged;

    public FilePreferences(string folder, Log log, TimeProvider? clock = null)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        this.log = log;
        RemoveLeftoverTemporaryFiles();
        IsPersistent = Load(clock ?? TimeProvider.System);
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>False when an unreadable file could not be set aside: it is then left alone and changes last only for this run.</summary>
    public bool IsPersistent { get; }

    public int GetInt(string key, int fallback = 0)
    {
        lock (gate) return ints.TryGetValue(key, out var value) ? value : fallback;
    }

    public void SetInt(string key, int value)
    {
        lock (gate)
        {
            if (ints.TryGetValue(key, out var old) && old == value) return;
            strings.Remove(key);
            ints[key] = value;
            Write();
        }
    }

    public string GetString(string key, string fallback = "")
    {
        lock (gate) return strings.TryGetValue(key, out var value) ? value : fallback;
    }

    public void SetString(string key, string value)
    {
        lock (gate)
        {
            if (strings.TryGetValue(key, out var old) && old == value) return;
            ints.Remove(key);
            strings[key] = value;
            Write();
        }
    }

    public bool HasKey(string key)
    {
        lock (gate) return ints.ContainsKey(key) || strings.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (ints.Remove(key) | strings.Remove(key)) Write();
        }
    }

    /// <summary>Every change is written at once; this only retries a write that failed.</summary>
    public void Save()
    {
        lock (gate)
        {
            if (dirty) Write();
        }
    }

    private bool Load(TimeProvider clock)
    {
        byte[] content;
        try
        {
            content = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SetAside($"cannot be read ({e.Message})", clock);
        }

        var problem = Parse(content);
        if (problem is null) return true;
        ints.Clear();
        strings.Clear();
        return SetAside(problem, clock);
    }

    /// <summary>Fills the tables from the file's content; the reason it is not a preferences file, or null.</summary>
    private string? Parse(byte[] content)
    {
        try
        {
            using var document = JsonDocument.Parse(content, ReadOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"holds a JSON {root.ValueKind}, not an object";
            foreach (var section in root.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object) return $"has \"{section.Name}\" that is not an object";
                if (section.NameEquals(IntsSection))
                {
                    foreach (var entry in section.Value.EnumerateObject())
                    {
                        if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var value))
                        {
                            return $"has \"{entry.Name}\" under \"{IntsSection}\" that is not a 32-bit integer";
                        }
                        ints[entry.Name] = value;
                    }
                }
                else if (section.NameEquals(StringsSection))
                {
                    foreach (var entry in section.Value.EnumerateObject())
                    {
                        if (entry.Value.ValueKind != JsonValueKind.String) return $"has \"{entry.Name}\" under \"{StringsSection}\" that is not a string";
                        strings[entry.Name] = entry.Value.GetString()!;
                    }
                }
                else
                {
                    return $"has an unknown entry \"{section.Name}\"";
                }
            }
            foreach (var key in ints.Keys)
            {
                if (strings.ContainsKey(key)) return $"has \"{key}\" both as an integer and as a string";
            }
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return $"is not valid JSON ({e.Message})";
        }
    }

    /// <summary>Moves a bad file to a name of its own so that it is kept; false when it could not be moved.</summary>
    private bool SetAside(string problem, TimeProvider clock)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var baseName = $"{FilePath}.corrupt-{stamp}";
        var aside = baseName;
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{baseName}-{n}";
        try
        {
            File.Move(FilePath, aside, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Preferences file '{FilePath}' {problem} and cannot be moved to '{aside}' ({e.Message}); " +
                        "it is left as it is, the game starts from defaults and keeps changes only until it ends.");
            return false;
        }
        log.Warning($"Preferences file '{FilePath}' {problem}; it was moved to '{aside}' and the game starts from defaults.");
        return true;
    }

    private void Write()
    {
        if (!IsPersistent) return;
        var temporary = $"{FilePath}.{Guid.NewGuid():N}{TemporarySuffix}";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriteOptions)) WriteContent(writer);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
            dirty = false;
            writeFailureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            dirty = true;
            TryDelete(temporary);
            if (writeFailureLogged) return;
            writeFailureLogged = true;
            log.Warning($"Preferences cannot be written to '{FilePath}' ({e.Message}); changes are kept and written again at the next change.");
        }
    }

    private void WriteContent(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteStartObject(IntsSection);
        foreach (var (key, value) in ints) writer.WriteNumber(key, value);
        writer.WriteEndObject();
        writer.WriteStartObject(StringsSection);
        foreach (var (key, value) in strings) writer.WriteString(key, value);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>A crash while writing leaves its temporary file behind; the file it was meant to replace is still whole.</summary>
    private void RemoveLeftoverTemporaryFiles()
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(Folder, FileName + ".*" + TemporarySuffix)) TryDelete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed shows up again, with a message, when the file is read or written.
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start to clean.
        }
    }
}
