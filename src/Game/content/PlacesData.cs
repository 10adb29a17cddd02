/*
 * Reads the waiting places as x and y pairs and throws InvalidDataException unless there are at
 * least three, so ShapesBuilder can index both numbers unchecked.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>Where the pieces of a phase wait: assets/pictures/places.json.</summary>
internal sealed class PlacesData
{
    [JsonPropertyName("places")] public List<float[]> Places { get; set; } = new();

    public static IReadOnlyList<float[]> Parse(string json, string file)
    {
        PlacesData? data;
        try
        {
            data = JsonSerializer.Deserialize(json, ContentJson.Default.PlacesData);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"The places file '{file}' is not valid JSON (line {ex.LineNumber + 1}): {ex.Message}", ex);
        }
        // Three is the minimum because a phase has a piece and at least two decoys. One entry of
        // the wrong length rejects the whole file.
        if (data is null || data.Places.Count < 3 || data.Places.Exists(p => p.Length != 2))
        {
            throw new InvalidDataException($"The places file '{file}' needs at least three places of two numbers each.");
        }
        return data.Places;
    }
}
