using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace ShapeTown.Engine.Platform;

/// <summary>
/// The list of children in the data folder, <c>{"children":[{"id":1,"picture":"fox","name":"Ana"}]}</c>: written whole
/// through a flushed temporary file renamed over the old one, read only as a regular file of at most <see cref="MaxFileBytes"/>.
/// A child that cannot be read is left out with a warning; a file that cannot be read at all is moved aside and the
/// game goes on with the first child only, whose progress, like every other child's folder, stays where it is.
/// </summary>
public static class ChildrenFile
{
    public const string FileName = "children.json";
    public const int MaxFileBytes = 16 * 1024;
    public const int MaxId = 99;
    public const int MaxPictureLength = 32;

    private static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 8 };
    private static readonly JsonWriterOptions WriteOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The children listed in the folder's file, in their order; null when there is no file or it could not be read.</summary>
    public static List<ChildEntry>? Read(string folder, Log log, TimeProvider clock)
    {
        var path = Path.Combine(folder, FileName);
        if (FileKind.NotRegular(path, followLinks: false) is { } kind) return SetAside(path, $"is {kind}, not a regular file", log, clock);
        byte[] bytes;
        try
        {
            bytes = BoundedBytes.ReadUpTo(path, MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The list of children '{path}' cannot be read ({e.Message}); the first child plays.");
            return null;
        }
        if (bytes.Length > MaxFileBytes) return SetAside(path, $"is larger than the {MaxFileBytes} bytes it may hold", log, clock);
        try
        {
            using var document = JsonDocument.Parse(bytes, ReadOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("children", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                return SetAside(path, "holds no \"children\" list", log, clock);
            }
            return Entries(list, path, log);
        }
        catch (JsonException e)
        {
            return SetAside(path, $"is not valid JSON ({e.Message})", log, clock);
        }
    }

    private static List<ChildEntry> Entries(JsonElement list, string path, Log log)
    {
        var children = new List<ChildEntry>();
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            index++;
            if (children.Count == ChildStores.MaxChildren)
            {
                log.Warning($"The list of children '{path}' names more than {ChildStores.MaxChildren}; child {index} and after are left out.");
                break;
            }
            if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("id", out var idValue) || idValue.ValueKind != JsonValueKind.Number || !idValue.TryGetInt32(out var id) || id < 1 || id > MaxId)
            {
                log.Warning($"The list of children '{path}': child {index} has no number from 1 to {MaxId} (\"id\"); it is left out, and its folder kept.");
                continue;
            }
            if (children.Exists(c => c.Id == id))
            {
                log.Warning($"The list of children '{path}': child {index} has the number {id} of an earlier child; it is left out.");
                continue;
            }
            children.Add(new ChildEntry(id, CleanPicture(TextOf(item, "picture")), ChildName.Clean(TextOf(item, "name"))));
        }
        return children;
    }

    private static string? TextOf(JsonElement item, string name) =>
        item.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    public static string CleanPicture(string? picture)
    {
        if (string.IsNullOrEmpty(picture)) return "";
        var kept = new string(picture.Where(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-').ToArray());
        return kept.Length <= MaxPictureLength ? kept : kept[..MaxPictureLength];
    }

    /// <summary>Writes the list whole; the reason it could not be written, or null.</summary>
    public static string? Write(string folder, IReadOnlyList<ChildEntry> children)
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var json = new Utf8JsonWriter(buffer, WriteOptions))
        {
            json.WriteStartObject();
            json.WriteStartArray("children");
            foreach (var child in children)
            {
                json.WriteStartObject();
                json.WriteNumber("id", child.Id);
                json.WriteString("picture", child.Picture);
                json.WriteString("name", child.Name);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return WholeFile.Write(Path.Combine(folder, FileName), buffer.WrittenSpan);
    }

    private static List<ChildEntry>? SetAside(string path, string problem, Log log, TimeProvider clock)
    {
        var aside = WholeFile.AsideName(path, clock);
        try
        {
            File.Move(path, aside, overwrite: false);
            FolderFlush.Flush(Path.GetDirectoryName(path)!);
            log.Warning($"The list of children '{path}' {problem}; it was moved to '{aside}' and the first child plays. The other children's folders are kept.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The list of children '{path}' {problem} and cannot be moved to '{aside}' ({e.Message}); the first child plays.");
        }
        return null;
    }
}
