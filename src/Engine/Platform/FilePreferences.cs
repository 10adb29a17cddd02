using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace ShapeTown.Engine.Platform;

/// <summary>
/// Preferences in one JSON file, <c>{"ints":{...},"strings":{...}}</c>. Every change is written on a thread of its
/// own through a temporary file that is flushed to disk and renamed over the old one, so the file on disk is always
/// whole and no frame waits for the disk. The file is read only when it is a regular file of at most
/// <see cref="MaxFileBytes"/>, and a change that would make it larger is refused.
/// </summary>
public sealed class FilePreferences : IPreferences, IDisposable
{
    public const string FileName = "preferences.json";

    /// <summary>The game's own keys take a few hundred bytes.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private const string IntsSection = "ints";
    private const string StringsSection = "strings";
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
    private readonly HashSet<string> refusedKeys = new(StringComparer.Ordinal);

    public FilePreferences(string folder, Log log, TimeProvider? clock = null)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        this.log = log;
        if (Unwritten.TryGetValue(FilePath, out var earlier)) earlier.Save();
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
    private bool Queue(string key)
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

    private void Refuse(string key, long bytes)
    {
        if (!refusedKeys.Add(key)) return;
        log.Warning($"Preferences key \"{Shorten(key)}\" is not stored: with it '{FilePath}' would be over {bytes} bytes, more than the {MaxFileBytes} it may hold.");
    }

    private static string Shorten(string key) => key.Length <= 64 ? key : key[..64] + "…";

    private bool Load(TimeProvider clock)
    {
        // Opened to read, a named pipe waits for a writer and a device may never end: only a regular file is opened.
        if (FileKind.NotRegular(FilePath, followLinks: false) is { } kind) return SetAside($"is {kind}, not a regular file", clock);
        byte[] bytes;
        try
        {
            using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            bytes = new byte[MaxFileBytes + 1];
            var length = 0;
            int read;
            while (length < bytes.Length && (read = stream.Read(bytes, length, bytes.Length - length)) > 0) length += read;
            if (length > MaxFileBytes) return SetAside($"is larger than the {MaxFileBytes} bytes a preferences file may hold", clock);
            Array.Resize(ref bytes, length);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SetAside($"cannot be read ({e.Message})", clock);
        }

        var problem = Parse(bytes);
        if (problem is null) return true;
        ints.Clear();
        strings.Clear();
        return SetAside(problem, clock);
    }

    /// <summary>Fills the tables from the file's content; the reason it is not a preferences file, or null.</summary>
    private string? Parse(byte[] content)
    {
        PreferencesData? data;
        try
        {
            data = JsonSerializer.Deserialize(content, PreferencesJson.Default.PreferencesData);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return $"is not valid JSON or not of the preferences' shape ({e.Message})";
        }
        if (data is null) return "holds a JSON null, not an object";
        foreach (var (key, value) in data.Strings)
        {
            if (value is null) return $"has \"{key}\" under \"{StringsSection}\" that is not a string";
            if (data.Ints.ContainsKey(key)) return $"has \"{key}\" both as an integer and as a string";
        }
        foreach (var (key, value) in data.Ints) ints[key] = value;
        foreach (var (key, value) in data.Strings) strings[key] = value;
        return null;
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
            // Renamed, never followed: a link is moved as the link it is, a named pipe is never opened.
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
