using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using ShapeTown.Engine.Platform;

/// <summary>
/// The one reader of the game's JSON content: pictures, the map, the places, the settings and the tables. One set of
/// options (<see cref="ContentJson"/>'s), one cap per kind of file, and one wording for a file that does not fit,
/// naming it with the line and place.
/// </summary>
internal static class ContentFile
{
    /// <summary>A level data file read whole within its cap; a file that does not fit is an <see cref="InvalidDataException"/> naming it.</summary>
    public static T Read<T>(string file, JsonTypeInfo<T> info, string kind) where T : class =>
        Parse(BoundedText.Read(file, ContentLimits.LevelBytes), file, info, kind);

    public static T Parse<T>(string json, string file, JsonTypeInfo<T> info, string kind) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(json, info) ?? throw new InvalidDataException(HoldsNull(file, kind));
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException(Problem(ex, file, kind), ex);
        }
    }

    public static T Parse<T>(byte[] json, string file, JsonTypeInfo<T> info, string kind) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(json, info) ?? throw new InvalidDataException(HoldsNull(file, kind));
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException(Problem(ex, file, kind), ex);
        }
    }

    public static string HoldsNull(string file, string kind) => $"The {kind} file '{file}' holds a JSON null, not its {kind}.";

    /// <summary>What is wrong with the file, said once: the reader counts from 0 and repeats its place in its message.</summary>
    public static string Problem(JsonException ex, string file, string kind)
    {
        var at = ex.LineNumber is { } n ? $" at line {n + 1}, position {ex.BytePositionInLine + 1}" : "";
        var where = string.IsNullOrEmpty(ex.Path) || ex.Path == "$" ? "" : $" ({ex.Path})";
        var reason = ex.Message;
        var cut = reason.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut > 0) reason = reason[..cut];
        return $"The {kind} file '{file}' is not valid JSON{at}{where}: {reason}";
    }
}
