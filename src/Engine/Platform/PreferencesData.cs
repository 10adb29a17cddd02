using System.Text.Json.Serialization;

namespace ShapeTown.Engine.Platform;

/// <summary>The preferences file's record: <c>{"ints":{...},"strings":{...}}</c>, either section may be left out.</summary>
internal sealed class PreferencesData
{
    [JsonPropertyName("ints")] public Dictionary<string, int> Ints { get; init; } = new(StringComparer.Ordinal);

    [JsonPropertyName("strings")] public Dictionary<string, string> Strings { get; init; } = new(StringComparer.Ordinal);
}
