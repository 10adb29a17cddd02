/*
 * Reads the waiting places from one JSON file as pairs of numbers. Load reads the text within a
 * size limit, and Parse turns it into the list or throws an error naming the file.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using ShapeTown.Engine.Platform;

/// <summary>Where the pieces of a phase wait, shared by every place: assets/places/piece-spots.json.</summary>
internal sealed class PieceSpots
{
    public const string File = "places/piece-spots.json";

    [JsonPropertyName("places")] public List<float[]> Places { get; set; } = new();

    public static IReadOnlyList<float[]> Load(string contentRoot)
    {
        var file = Path.Combine(contentRoot, File);
        return Parse(BoundedText.Read(file, ContentLimits.LevelBytes), file);
    }

    public static IReadOnlyList<float[]> Parse(string json, string file)
    {
        var data = ContentFile.Parse(json, file, ContentJson.Default.PieceSpots, "piece spots");
        // Three is the least a phase can need: its piece and the two decoys PictureData insists
        // on.
        if (data.Places.Count < 3 || data.Places.Exists(p => p.Length != 2))
        {
            throw new InvalidDataException($"The piece spots file '{file}' needs at least three places of two numbers each.");
        }
        return data.Places;
    }
}
