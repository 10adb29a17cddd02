using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace ShapeTown.Engine.Platform;

/// <summary>
/// Preferences in one JSON file, <c>{"ints":{...},"strings":{...}}</c>. Every change is written on a thread of its
/// own through a temporary file that is flushed to disk and renamed over the old one, whose folder is then flushed,
/// so the file on disk is always whole, survives a power cut once written, and no frame waits for the disk. The file
/// is read only when it is a regular file of at most <see cref="MaxFileBytes"/>, key by key
/// (<see cref="PreferencesContent"/>), and a change that would make it larger is refused.
/// </summary>
public sealed class FilePreferences : IPreferences, IDisposable
{
    public const string FileName = "preferences.json";

    /// <summary>The game's own keys take a few hundred bytes.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private const string TemporarySuffix = ".tmp";
    private static readonly TimeSpan SaveWait = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan IdleWriter = TimeSpan.FromSeconds(2);

    private static readonly JsonWriterOptions WriteOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // Stores with changes not yet on disk, by file: a store opened later on the same file, or the end of the process, waits for them.
    private static readonly ConcurrentDictionary<string, FilePreferences> Unwritten = new(StringComparer.Ordinal);

    static FilePreferences() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        foreach (var store in Unwritten.Values) store.Save();
    };

    private readonly SortedDictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, JsonElement> otherSections = new(StringComparer.Ordinal);
    private readonly ArrayBufferWriter<byte> content = new(1024);
    private readonly Log log;
    private readonly object gate = new();
    private Thread? writer;
    private byte[]? pending;
    private byte[]? failed;
    private long changes;
    private long written;
    private bool writeFailureLogged;
    private bool stopping;
    private bool rewriteAtOnce;
    private readonly HashSet<string> refusedKeys = new(StringComparer.Ordinal);

    public FilePreferences(string folder, Log log, TimeProvider? clock = null)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        this.log = log;
        if (Unwritten.TryGetValue(FilePath, out var earlier)) earlier.Save();
        clock ??= TimeProvider.System;
        RecoverLeftoverTemporaryFiles();
        IsPersistent = Load(clock);
        if (IsPersistent && rewriteAtOnce)
        {
            lock (gate) Queue(null);
        }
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
            var hadString = strings.Remove(key, out var oldString);
            var hadInt = ints.TryGetValue(key, out old);
            ints[key] = value;
            if (Queue(key)) return;
            if (hadInt) ints[key] = old;
            else ints.Remove(key);
            if (hadString) strings[key] = oldString!;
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
            // Plainly too large, it is refused before it is written out to be measured.
            if (key.Length + value.Length > MaxFileBytes)
            {
                Refuse(key, key.Length + value.Length);
                return;
            }
            var hadInt = ints.Remove(key, out var oldInt);
            var hadString = strings.TryGetValue(key, out old);
            strings[key] = value;
            if (Queue(key)) return;
            if (hadString) strings[key] = old!;
            else strings.Remove(key);
            if (hadInt) ints[key] = oldInt;
        }
    }

    public bool HasKey(string key)
    {
        lock (gate) return ints.ContainsKey(key) || strings.ContainsKey(key);
    }

    public string[] Keys()
    {
        lock (gate) return ints.Keys.Concat(strings.Keys).ToArray();
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (ints.Remove(key) | strings.Remove(key)) Queue(key);
        }
    }

    /// <summary>Waits until every change made before the call is on disk, retrying a write that failed; true when it is.</summary>
    public bool Save()
    {
        lock (gate)
        {
            if (!IsPersistent) return false;
            if (failed is not null && pending is null)
            {
                pending = failed;
                failed = null;
                changes++;
                StartWriter();
            }
            var wanted = changes;
            var until = DateTime.UtcNow + SaveWait;
            while (written < wanted && failed is null && writer is not null)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return written >= wanted;
        }
    }

    void IPreferences.Save() => Save();

    public void Dispose()
    {
        Save();
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Hands the tables as they are now to the writer; false, logged once for the key, when they would not fit the file.</summary>
    private bool Queue(string? key)
    {
        content.ResetWrittenCount();
        using (var json = new Utf8JsonWriter(content, WriteOptions)) WriteContent(json);
        if (content.WrittenCount > MaxFileBytes)
        {
            Refuse(key, content.WrittenCount);
            return false;
        }
        if (!IsPersistent) return true;
        pending = content.WrittenSpan.ToArray();
        failed = null;
        changes++;
        Unwritten[FilePath] = this;
        StartWriter();
        return true;
    }

    private void StartWriter()
    {
        if (writer is null)
        {
            writer = new Thread(WriteLoop) { IsBackground = true, Name = "preferences writer" };
            writer.Start();
        }
        Monitor.PulseAll(gate);
    }

    private void Refuse(string? key, long bytes)
    {
        if (!refusedKeys.Add(key ?? "")) return;
        var what = key is null ? "The preferences as read are" : $"Preferences key \"{PreferencesContent.Shorten(key)}\" is";
        log.Warning($"{what} not stored: with it '{FilePath}' would be over {bytes} bytes, more than the {MaxFileBytes} it may hold.");
    }

    private bool Load(TimeProvider clock)
    {
        // Opened to read, a named pipe waits for a writer and a device may never end: only a regular file is opened.
        if (FileKind.NotRegular(FilePath, followLinks: false) is { } kind) return SetAside($"is {kind}, not a regular file", clock);
        byte[] bytes;
        try
        {
            bytes = ReadUpToLimit(FilePath);
            if (bytes.Length > MaxFileBytes) return SetAside($"is larger than the {MaxFileBytes} bytes a preferences file may hold", clock);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SetAside($"cannot be read ({e.Message})", clock);
        }

        var problem = Parse(bytes, clock);
        if (problem is null) return true;
        return SetAside(problem, clock);
    }

    /// <summary>Fills the tables from the file's content; the reason it is not a preferences file at all, or null.</summary>
    private string? Parse(byte[] bytes, TimeProvider clock)
    {
        if (PreferencesContent.Read(bytes, out var problem) is not { } content) return problem;
        foreach (var (key, value) in content.Ints) ints[key] = value;
        foreach (var (key, value) in content.Strings) strings[key] = value;
        foreach (var (name, json) in content.OtherSections) otherSections[name] = json;
        if (content.Dropped.Count == 0) return null;
        // What was dropped stays readable in a copy of the file as it was, and the file is written clean at once, so
        // that the next start neither warns again nor makes another copy.
        var copy = KeepCopy(bytes, clock);
        foreach (var line in content.Dropped)
        {
            log.Warning($"Preferences file '{FilePath}': {line}{(copy is null ? "" : $" (the file as it was is kept as '{copy}')")}; everything else in it is kept.");
        }
        rewriteAtOnce = true;
        return null;
    }

    /// <summary>Moves a bad file to a name of its own so that it is kept; false when it could not be moved.</summary>
    private bool SetAside(string problem, TimeProvider clock)
    {
        var aside = AsideName(clock);
        try
        {
            // Renamed, never followed: a link is moved as the link it is, a named pipe is never opened.
            File.Move(FilePath, aside, overwrite: false);
            FolderFlush.Flush(Folder);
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

    /// <summary>Writes the file's bytes as they were read to a name of their own; that name, or null when they could not be kept.</summary>
    private string? KeepCopy(byte[] bytes, TimeProvider clock)
    {
        var copy = AsideName(clock);
        try
        {
            using (var stream = new FileStream(copy, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            FolderFlush.Flush(Folder);
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Preferences file '{FilePath}' could not be copied to '{copy}' before its unreadable values are dropped ({e.Message}).");
            return null;
        }
    }

    private string AsideName(TimeProvider clock)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var baseName = $"{FilePath}.corrupt-{stamp}";
        var aside = baseName;
        for (var n = 1; Path.Exists(aside) || FileKind.NotRegular(aside, followLinks: false) is not null; n++) aside = $"{baseName}-{n}";
        return aside;
    }

    private void WriteLoop()
    {
        while (true)
        {
            byte[] bytes;
            long version;
            lock (gate)
            {
                while (pending is null && !stopping)
                {
                    // An idle writer goes; the next change starts another.
                    if (Monitor.Wait(gate, IdleWriter)) continue;
                    if (pending is not null) break;
                    writer = null;
                    return;
                }
                if (pending is null)
                {
                    writer = null;
                    return;
                }
                bytes = pending;
                pending = null;
                version = changes;
            }
            var error = WriteFile(bytes);
            lock (gate)
            {
                if (error is null)
                {
                    written = version;
                    writeFailureLogged = false;
                }
                else
                {
                    if (pending is null) failed = bytes;
                    // Logged before anyone waiting in Save hears of it.
                    if (!writeFailureLogged)
                    {
                        writeFailureLogged = true;
                        log.Warning($"Preferences cannot be written to '{FilePath}' ({error}); changes are kept and written again at the next change.");
                    }
                }
                if (pending is null) Unwritten.TryRemove(new KeyValuePair<string, FilePreferences>(FilePath, this));
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Null when the file now holds the bytes; otherwise what went wrong.</summary>
    private string? WriteFile(byte[] bytes)
    {
        var temporary = $"{FilePath}.{Guid.NewGuid():N}{TemporarySuffix}";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
            // The rename is on disk only once the folder is: until then a power cut brings back the old file.
            FolderFlush.Flush(Folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            TryDelete(temporary);
            return e.Message;
        }
    }

    private void WriteContent(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteStartObject(PreferencesContent.IntsSection);
        foreach (var (key, value) in ints) writer.WriteNumber(key, value);
        writer.WriteEndObject();
        writer.WriteStartObject(PreferencesContent.StringsSection);
        foreach (var (key, value) in strings) writer.WriteString(key, value);
        writer.WriteEndObject();
        // A newer version's sections go back as they came, for that version to read again.
        foreach (var (name, json) in otherSections)
        {
            writer.WritePropertyName(name);
            json.WriteTo(writer);
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// A crash or power cut while writing leaves temporary files behind. The file they were meant to replace is still
    /// whole, but a whole one newer than it holds the last change (the power went before the rename reached the disk),
    /// so the newest such file becomes the file; the rest are removed.
    /// </summary>
    private void RecoverLeftoverTemporaryFiles()
    {
        string[] leftovers;
        try
        {
            leftovers = Directory.GetFiles(Folder, FileName + ".*" + TemporarySuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed shows up again, with a message, when the file is read or written.
            return;
        }
        if (leftovers.Length == 0) return;
        var current = FileKind.NotRegular(FilePath, followLinks: false) is null && File.Exists(FilePath) ? File.GetLastWriteTimeUtc(FilePath) : DateTime.MinValue;
        string? newest = null;
        var newestTime = current;
        foreach (var leftover in leftovers)
        {
            if (FileKind.NotRegular(leftover, followLinks: false) is not null || !Whole(leftover)) continue;
            var time = File.GetLastWriteTimeUtc(leftover);
            if (time < newestTime) continue;
            newest = leftover;
            newestTime = time;
        }
        if (newest is not null)
        {
            try
            {
                File.Move(newest, FilePath, overwrite: true);
                FolderFlush.Flush(Folder);
                log.Info($"Preferences file '{FilePath}' was brought back from '{newest}', written just before the game last stopped.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Preferences file '{FilePath}' could not be brought back from '{newest}' ({e.Message}); it is kept for the next start.");
                return;
            }
        }
        foreach (var leftover in leftovers)
        {
            if (leftover != newest) TryDelete(leftover);
        }
    }

    /// <summary>Whether a file is one this game wrote in full: of the preferences' shape, with nothing to drop.</summary>
    private static bool Whole(string file)
    {
        try
        {
            var bytes = ReadUpToLimit(file);
            return bytes.Length <= MaxFileBytes && PreferencesContent.Read(bytes, out _) is { Dropped.Count: 0 };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static byte[] ReadUpToLimit(string file) => BoundedBytes.ReadUpTo(file, MaxFileBytes);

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
