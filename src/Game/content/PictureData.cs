using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>One picture of the shapes game as a designer writes it in assets/places/<place>/NN-name.json.</summary>
public sealed class PictureData
{
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("background")] public string Background { get; set; } = "";
    [JsonPropertyName("completionSound")] public string CompletionSound { get; set; } = "";
    [JsonPropertyName("mini")] public string? Mini { get; set; }
    [JsonPropertyName("miniOutline")] public string? MiniOutline { get; set; }
    /// <summary>
    /// A missing key leaves the empty list, which Parse then rejects by its count.
    /// </summary>
    [JsonPropertyName("phases")] public List<PhaseData> Phases { get; set; } = new();

    /// <summary>The place the picture belongs to: the name of the folder its file is in.</summary>
    [JsonIgnore] public string Place { get; private set; } = "";

    /// <summary>Reads a picture; a file that cannot be understood is an error that names it.</summary>
    public static PictureData Parse(string json, string file)
    {
        var picture = ContentFile.Parse(json, file, ContentJson.Default.PictureData, "picture");
        picture.Place = Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(file))) ?? "";
        if (picture.Phases.Count == 0) throw new InvalidDataException($"The picture file '{file}' has no phases.");
        for (var i = 0; i < picture.Phases.Count; i++)
        {
            var phase = picture.Phases[i];
            if (phase.Piece is null || phase.Dots.Count == 0) throw new InvalidDataException($"Phase {i} of '{file}' needs a piece and at least one dot.");
            if (phase.Decoys.Count < 2) throw new InvalidDataException($"Phase {i} of '{file}' needs two decoys.");
        }
        return picture;
    }
}

public sealed class PhaseData
{
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("piece")] public PieceData? Piece { get; set; }
    [JsonPropertyName("dots")] public List<float[]> Dots { get; set; } = new();
    [JsonPropertyName("guide")] public PlacedSprite? Guide { get; set; }
    [JsonPropertyName("decorations")] public List<PlacedSprite> Decorations { get; set; } = new();
    [JsonPropertyName("decoys")] public List<PieceData> Decoys { get; set; } = new();
}

public sealed class PieceData
{
    [JsonPropertyName("sprite")] public string Sprite { get; set; } = "";
    [JsonPropertyName("drawing")] public string? Drawing { get; set; }
    [JsonPropertyName("collider")] public string Collider { get; set; } = "box";
    [JsonPropertyName("points")] public List<float[]>? Points { get; set; }
    [JsonPropertyName("size")] public float[]? Size { get; set; }
    [JsonPropertyName("radius")] public float Radius { get; set; }
    [JsonPropertyName("name")] public string? Name { get; set; }
    // The everyday shape the part is ("circle", "triangle" ...); absent when it is a shape of its own.
    [JsonPropertyName("shape")] public string? Shape { get; set; }

    public const string DecoyArt = "art/pieces/";

    /// <summary>The art of a decoy: art/pieces/star-yellow is a yellow star.</summary>
    public static string DecoySprite(string shape, string colour) => DecoyArt + shape + "-" + colour;

    /// <summary>The everyday shape this piece is: its "shape", or for a decoy the shape its art is named after; null when neither says.</summary>
    public string? ShapeKind()
    {
        if (!string.IsNullOrEmpty(Shape)) return Shape;
        if (!Sprite.StartsWith(DecoyArt, StringComparison.Ordinal)) return null;
        var kind = Sprite[DecoyArt.Length..];
        var dash = kind.IndexOf('-');
        return dash < 0 ? kind : kind[..dash];
    }
}

public sealed class PlacedSprite
{
    [JsonPropertyName("sprite")] public string Sprite { get; set; } = "";
    [JsonPropertyName("x")] public float X { get; set; }
    [JsonPropertyName("y")] public float Y { get; set; }
    [JsonPropertyName("scale")] public float Scale { get; set; } = 1f;
}
