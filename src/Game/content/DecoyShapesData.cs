using System.Text.Json.Serialization;
using ShapeTown.Engine.Platform;

/// <summary>Every decoy shape's size and collider, the same in each colour, and the palette's colours: assets/places/decoy-shapes.json.</summary>
internal sealed class DecoyShapesData
{
    public const string File = "places/decoy-shapes.json";

    [JsonPropertyName("colours")] public List<string> Colours { get; set; } = new();
    [JsonPropertyName("shapes")] public List<PieceData> Shapes { get; set; } = new();

    public static DecoyShapesData Load(string contentRoot)
    {
        var file = Path.Combine(contentRoot, File);
        return Parse(BoundedText.Read(file, ContentLimits.LevelBytes), file);
    }

    public static DecoyShapesData Parse(string json, string file)
    {
        var data = ContentFile.Parse(json, file, ContentJson.Default.DecoyShapesData, "decoy shapes");
        // Two decoys a phase, each in a colour of its own.
        if (data.Colours.Count < 2) throw new InvalidDataException($"The decoy shapes file '{file}' needs at least two colours.");
        for (var i = 0; i < data.Shapes.Count; i++)
        {
            if (string.IsNullOrEmpty(data.Shapes[i].Shape)) throw new InvalidDataException($"Entry {i} of the decoy shapes file '{file}' names no shape.");
        }
        return data;
    }

    /// <summary>The size and collider of a decoy of this shape; null when the table has none.</summary>
    public PieceData? Find(string shape)
    {
        foreach (var entry in Shapes)
        {
            if (entry.Shape == shape) return entry;
        }
        return null;
    }
}
