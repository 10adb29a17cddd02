using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace ShapeTown.Engine.Platform;

/// <summary>
/// What a preferences file holds, read key by key: a value of the wrong kind is dropped with a line saying so and the
/// rest is kept, sections of a newer version are kept as they are to be written back, and a byte-order mark or UTF-16
/// (as older editors save) is read as the same text. Only content that is not a JSON object at all is refused.
/// </summary>
internal sealed class PreferencesContent
{
    public const string IntsSection = "ints";
    public const string StringsSection = "strings";

    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 64 };

    public SortedDictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    /// <summary>Sections this version does not know, by name.</summary>
    public SortedDictionary<string, JsonElement> OtherSections { get; } = new(StringComparer.Ordinal);

    /// <summary>What was dropped or changed in reading, one line each; empty when the file reads as it stands.</summary>
    public List<string> Dropped { get; } = new();

    /// <summary>The content, or null with the reason it is not a preferences file in <paramref name="problem"/>.</summary>
    public static PreferencesContent? Read(byte[] bytes, out string? problem)
    {
        problem = null;
        if (Utf8Of(bytes, out var encoding) is not { } utf8)
        {
            problem = $"is not valid {encoding} text";
            return null;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8, Options);
        }
        catch (JsonException e)
        {
            problem = $"is not valid JSON ({e.Message})";
            return null;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"holds a JSON {Kind(document.RootElement)}, not an object";
                return null;
            }
            var content = new PreferencesContent();
            content.Fill(document.RootElement);
            return content;
        }
    }

    private void Fill(JsonElement root)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var section in root.EnumerateObject())
        {
            if (!seen.Add(section.Name)) Dropped.Add($"the section \"{Shorten(section.Name)}\" appears twice; their keys are read together, the later value winning");
            switch (section.Name)
            {
                case IntsSection:
                    ReadSection(section, ReadInt);
                    break;
                case StringsSection:
                    ReadSection(section, ReadString);
                    break;
                default:
                    OtherSections[section.Name] = section.Value.Clone();
                    break;
            }
        }
        // One key, one kind: a key given both ways keeps its integer.
        foreach (var key in Ints.Keys)
        {
            if (Strings.Remove(key)) Dropped.Add($"\"{Shorten(key)}\" is both an integer and a string; the string was dropped");
        }
    }

    private void ReadSection(JsonProperty section, Action<string, JsonElement> read)
    {
        // A null section is one left out.
        if (section.Value.ValueKind == JsonValueKind.Null) return;
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            Dropped.Add($"the section \"{section.Name}\" is a JSON {Kind(section.Value)}, not an object; it was dropped");
            return;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in section.Value.EnumerateObject())
        {
            if (!seen.Add(entry.Name)) Dropped.Add($"\"{Shorten(entry.Name)}\" appears twice under \"{section.Name}\"; the later value is kept");
            read(entry.Name, entry.Value);
        }
    }

    private void ReadInt(string key, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
        {
            Ints[key] = number;
            return;
        }
        Ints.Remove(key);
        var what = value.ValueKind == JsonValueKind.Number ? $"the number {Shorten(value.GetRawText())}, not a whole number that fits" : $"a JSON {Kind(value)}";
        Dropped.Add($"\"{Shorten(key)}\" under \"{IntsSection}\" is {what}; it was dropped");
    }

    private void ReadString(string key, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            Strings[key] = value.GetString()!;
            return;
        }
        Strings.Remove(key);
        Dropped.Add($"\"{Shorten(key)}\" under \"{StringsSection}\" is a JSON {Kind(value)}, not a string; it was dropped");
    }

    /// <summary>The bytes as UTF-8 without a byte-order mark, or null when they are not valid text in the encoding they show.</summary>
    private static byte[]? Utf8Of(byte[] bytes, out string encoding)
    {
        encoding = "UTF-8";
        if (bytes is [0xEF, 0xBB, 0xBF, ..]) bytes = bytes[3..];
        bool? bigEndian = bytes switch
        {
            [0xFF, 0xFE, ..] or [not 0, 0, ..] => false,
            [0xFE, 0xFF, ..] or [0, not 0, ..] => true,
            _ => null,
        };
        if (bigEndian is not { } big) return Utf8.IsValid(bytes) ? bytes : null;
        encoding = "UTF-16";
        var skip = bytes is [0xFF, 0xFE, ..] or [0xFE, 0xFF, ..] ? 2 : 0;
        try
        {
            var text = new UnicodeEncoding(big, byteOrderMark: false, throwOnInvalidBytes: true).GetString(bytes, skip, bytes.Length - skip);
            return Encoding.UTF8.GetBytes(text);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "object",
        JsonValueKind.Array => "array",
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "boolean",
        _ => "null",
    };

    public static string Shorten(string text) => text.Length <= 64 ? text : text[..64] + "…";
}
