using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using ShapeTown.Engine.Platform;

namespace Helpers;

/// <summary>
/// The one reader of the game's JSON: a text into records whose members are named exactly as its keys, keys of
/// other names ignored; what does not fit is logged with the file, line and position.
/// </summary>
public static class JsonDecoder
{
    private static readonly JsonSerializerOptions Options = new()
    {
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = ContentLimits.JsonDepth,
    };

    /// <summary>The parsed table, or null, logged with the file and line, when the text does not fit the records.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The game's own tables have generated readers; only GameJSON's frames of other records take the reflection path, and a trimmed build trims no assembly of the game.")]
    public static T? Decode<T>(string text, string file, Log log) where T : class
    {
        try
        {
            var table = TableJsonContext.Default.GetTypeInfo(typeof(T)) is JsonTypeInfo<T> info
                ? JsonSerializer.Deserialize(text, info)
                : JsonSerializer.Deserialize<T>(text, Options);
            if (table is null) log.Error($"{file} holds null instead of a table.");
            return table;
        }
        catch (JsonException ex)
        {
            // The reader counts lines and positions from 0 and repeats them in its message; say them once, from 1.
            var at = ex.LineNumber is { } n ? $" at line {n + 1}, position {ex.BytePositionInLine + 1}" : "";
            var where = string.IsNullOrEmpty(ex.Path) ? "" : $" ({ex.Path})";
            var reason = ex.Message;
            var cut = reason.IndexOf(" Path: ", StringComparison.Ordinal);
            if (cut > 0) reason = reason[..cut];
            log.Error($"{file} is not a valid table{at}{where}: {reason}");
            return null;
        }
    }

    /// <summary>A text of the frame version, name and elements; an empty frame when it cannot be read.</summary>
    public static GeneralJsonFrame<T> DecodeFrame<T>(string text, string file, Log log) =>
        Decode<GeneralJsonFrame<T>>(text, file, log) ?? new();
}
