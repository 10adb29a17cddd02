/*
 * Send formats an event into a reused buffer, opens the file, and appends the bytes at its end,
 * all under one lock because the buffer and the flags are shared. The first successful open also
 * closes a line left unfinished earlier. File failures become log warnings instead of reaching the
 * caller.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace ShapeTown.Engine.Platform;

/// <summary>Analytics kept on this machine: one JSON line per event appended to <c>analytics.jsonl</c>.</summary>
public sealed class FileAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    /// <summary>
    /// The relaxed encoder leaves characters such as &lt; and most non-ASCII text readable; quotes
    /// and control characters are still escaped, so a value cannot break the line.
    /// </summary>
    private static readonly JsonWriterOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Log log;
    private readonly TimeProvider clock;
    private readonly ArrayBufferWriter<byte> line = new(256);
    private readonly object gate = new();
    private bool lastLineChecked;
    private bool failureLogged;
    /// <summary>
    /// Once set it is never cleared, so this instance drops all later events.
    /// </summary>
    private bool dropping;

    public FileAnalytics(string folder, Log log, TimeProvider? clock = null)
    {
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
    }

    public string FilePath { get; }

    public void Send(string eventName, IReadOnlyDictionary<string, string> parameters)
    {
        lock (gate)
        {
            if (dropping) return;
            // A named pipe without a reader, a device or a folder in its place would fail or hold the frame at every event.
            if (FileKind.NotRegular(FilePath, followLinks: true) is { } kind)
            {
                dropping = true;
                log.Warning($"Analytics file '{FilePath}' is {kind}, not a regular file; events are dropped until the game starts again.");
                return;
            }
            try
            {
                FormatLine(eventName, parameters);
                // Read access is needed too, because EndUnfinishedLine looks at the last byte.
                using var stream = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
                if (!lastLineChecked) EndUnfinishedLine(stream);
                stream.Seek(0, SeekOrigin.End);
                stream.Write(line.WrittenSpan);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // Only the warning is limited to one; the next Send tries the file again.
                if (failureLogged) return;
                failureLogged = true;
                log.Warning($"Analytics events cannot be written to '{FilePath}' ({e.Message}); they are dropped and further failures are not logged.");
            }
        }
    }

    private void FormatLine(string eventName, IReadOnlyDictionary<string, string> parameters)
    {
        line.ResetWrittenCount();
        // Disposing the writer flushes the JSON into the buffer, so the block must close before
        // the newline is added.
        using (var writer = new Utf8JsonWriter(line, LineOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("time", clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("event", eventName);
            writer.WriteStartObject("parameters");
            foreach (var (name, value) in parameters) writer.WriteString(name, value);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        line.Write("\n"u8);
    }

    /// <summary>A run that died mid-write may have left half a line; the next event must not be glued to it.</summary>
    private void EndUnfinishedLine(FileStream stream)
    {
        if (stream.Length > 0)
        {
            // For a file ending in {"time" the last byte is a quote, so a newline is added; after
            // a complete line nothing is.
            stream.Seek(-1, SeekOrigin.End);
            if (stream.ReadByte() != '\n')
            {
                stream.Seek(0, SeekOrigin.End);
                stream.WriteByte((byte)'\n');
            }
        }
        // Set last, so if a read or write above throws, the next Send repeats the check.
        lastLineChecked = true;
    }
}
