/*
 * Turns the places JSON into a list of coordinate pairs, throwing InvalidDataException when there
 * are fewer than three entries or one is not exactly two numbers long, so callers can index both
 * coordinates.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>Where the pieces of a phase wait: assets/places/piece-spots.json.</summary>
internal sealed class PlacesData
{
    [JsonPropertyName("places")] public List<float[]> Places { get; set; } = new();

    public static IReadOnlyList<float[]> Parse(string json, string file)
    {
        var data = ContentFile.Parse(json, file, ContentJson.Default.PlacesData, "places");
        if (data.Places.Count < 3 || data.Places.Exists(p => p.Length != 2))
        {
            throw new InvalidDataException($"The places file '{file}' needs at least three places of two numbers each.");
        }
        return data.Places;
    }
}
