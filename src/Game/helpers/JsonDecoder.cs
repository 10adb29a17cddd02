using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using ShapeTown.Engine.Platform;

namespace Helpers;

/// <summary>
/// Reads the tables and <c>GameJSON</c>'s frames: a text into records whose members are named exactly as its keys,
/// keys of other names ignored, with the content files' own options and wording (<see cref="ContentFile"/>); what
/// does not fit is logged with the file, line and position.
/// </summary>
public static class JsonDecoder
{
    private static readonly JsonSerializerOptions Options = MakeOptions();

    // The game's own tables have generated readers; only GameJSON's frames of other records are read by reflection.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "A trimmed build trims no assembly of the game, whose records GameJSON's frames hold.")]
    private static JsonSerializerOptions MakeOptions() => new(ContentJson.Default.Options)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(ContentJson.Default, new DefaultJsonTypeInfoResolver()),
    };

    /// <summary>The parsed table, or null, logged with the file and line, when the text does not fit the records.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "See Options.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "The game is not compiled to native code ahead of time.")]
    public static T? Decode<T>(string text, string file, Log log) where T : class
    {
        try
        {
            var table = JsonSerializer.Deserialize<T>(text, Options);
            if (table is null) log.Error(ContentFile.HoldsNull(file, "table"));
            return table;
        }
        catch (JsonException ex)
        {
            log.Error(ContentFile.Problem(ex, file, "table"));
            return null;
        }
    }

    /// <summary>A text of the frame version, name and elements; an empty frame when it cannot be read.</summary>
    public static GeneralJsonFrame<T> DecodeFrame<T>(string text, string file, Log log) =>
        Decode<GeneralJsonFrame<T>>(text, file, log) ?? new();
}
