using System.Text;

namespace ShapeTown.Engine.Platform;

/// <summary>
/// A text file that only ever grows by whole lines at its end, so a crash can tear at most the last line and never
/// touches the ones before; reading skips a torn last line. <see cref="Sync"/> puts what was written on disk, and
/// <see cref="KeepOnly"/> rewrites the file through a temporary one renamed over it, so a rewrite is whole or not at all.
/// </summary>
public sealed class AppendOnlyLog : IDisposable
{
    private const string TemporarySuffix = ".tmp";
    private const int TornLineSearch = 64 * 1024;

    private readonly Log log;
    private readonly object gate = new();
    private FileStream? stream;
    private bool lastLineChecked;
    private bool failureLogged;
    private bool dropping;

    public AppendOnlyLog(string folder, string fileName, Log log, int maxBytes)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
        MaxBytes = maxBytes;
        this.log = log;
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>The most the file is read up to; past it only the newest lines are read.</summary>
    public int MaxBytes { get; }

    /// <summary>Appends one line; a line break in it would split it in two, so it is refused.</summary>
    public void Append(string line)
    {
        if (line.Contains('\n') || line.Contains('\r')) throw new ArgumentException($"A line of '{FilePath}' holds a line break.", nameof(line));
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        lock (gate)
        {
            if (dropping) return;
            try
            {
                var file = Open();
                if (file is null) return;
                if (!lastLineChecked) EndTornLine(file);
                file.Seek(0, SeekOrigin.End);
                // One write: the line reaches the file whole or, cut by a crash, as the torn last line.
                file.Write(bytes);
                file.Flush(flushToDisk: false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Fail(e);
            }
        }
    }

    /// <summary>Waits until every line appended so far is on disk.</summary>
    public void Sync()
    {
        lock (gate)
        {
            try
            {
                stream?.Flush(flushToDisk: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail(e);
            }
        }
    }

    /// <summary>The file's whole lines, oldest first: a torn last line is left out, and of a file past the cap only the newest lines are read.</summary>
    public List<string> ReadLines()
    {
        lock (gate) return ReadLines(FilePath, MaxBytes);
    }

    public static List<string> ReadLines(string file, int maxBytes)
    {
        var lines = new List<string>();
        if (FileKind.NotRegular(file, followLinks: true) is not null || !File.Exists(file)) return lines;
        byte[] bytes;
        var skipFirst = false;
        using (var input = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            if (input.Length > maxBytes)
            {
                // The start of the newest part is most likely the middle of a line.
                input.Seek(-maxBytes, SeekOrigin.End);
                skipFirst = true;
            }
            bytes = new byte[Math.Min(input.Length - input.Position, maxBytes)];
            var length = 0;
            int read;
            while (length < bytes.Length && (read = input.Read(bytes, length, bytes.Length - length)) > 0) length += read;
            Array.Resize(ref bytes, length);
        }
        var start = 0;
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] != '\n') continue;
            if (skipFirst) skipFirst = false;
            else if (i > start) lines.Add(Encoding.UTF8.GetString(bytes, start, i - start));
            start = i + 1;
        }
        return lines;
    }

    /// <summary>Rewrites the file with only the lines <paramref name="keep"/> accepts; nothing changes when it accepts them all.</summary>
    public void KeepOnly(Func<string, bool> keep)
    {
        lock (gate)
        {
            if (dropping) return;
            var lines = ReadLines(FilePath, MaxBytes);
            var kept = lines.FindAll(line => keep(line));
            var file = new FileInfo(FilePath);
            if (kept.Count == lines.Count && (!file.Exists || file.Length <= MaxBytes)) return;
            var temporary = $"{FilePath}.{Guid.NewGuid():N}{TemporarySuffix}";
            try
            {
                using (var output = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    foreach (var line in kept) output.Write(Encoding.UTF8.GetBytes(line + "\n"));
                    output.Flush(flushToDisk: true);
                }
                stream?.Dispose();
                stream = null;
                File.Move(temporary, FilePath, overwrite: true);
                FolderFlush.Flush(Folder);
                lastLineChecked = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                try
                {
                    File.Delete(temporary);
                }
                catch (Exception again) when (again is IOException or UnauthorizedAccessException)
                {
                    // Left behind: a later rewrite writes a name of its own.
                }
                Fail(e);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                stream?.Flush(flushToDisk: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail(e);
            }
            stream?.Dispose();
            stream = null;
        }
    }

    private FileStream? Open()
    {
        if (stream is not null) return stream;
        // A named pipe without a reader, a device or a folder in its place would fail or hold the frame at every line.
        if (FileKind.NotRegular(FilePath, followLinks: true) is { } kind)
        {
            dropping = true;
            log.Warning($"The file '{FilePath}' is {kind}, not a regular file; its lines are dropped until the game starts again.");
            return null;
        }
        stream = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        return stream;
    }

    /// <summary>A run that died mid-write may have left half a line: it is cut off, so the next line starts a line of its own.</summary>
    private void EndTornLine(FileStream file)
    {
        lastLineChecked = true;
        if (file.Length == 0) return;
        file.Seek(-1, SeekOrigin.End);
        if (file.ReadByte() == '\n') return;
        var tail = (int)Math.Min(file.Length, TornLineSearch);
        var bytes = new byte[tail];
        file.Seek(-tail, SeekOrigin.End);
        file.ReadExactly(bytes);
        var lastBreak = Array.LastIndexOf(bytes, (byte)'\n');
        if (lastBreak >= 0 || tail == file.Length)
        {
            file.SetLength(file.Length - tail + lastBreak + 1);
            return;
        }
        // No line break anywhere near the end: not a line this game wrote, so it is ended rather than cut.
        file.Seek(0, SeekOrigin.End);
        file.WriteByte((byte)'\n');
    }

    private void Fail(Exception e)
    {
        stream?.Dispose();
        stream = null;
        if (failureLogged) return;
        failureLogged = true;
        log.Warning($"The file '{FilePath}' cannot be written ({e.Message}); its lines are dropped and further failures are not logged.");
    }
}
