/*
 * Holds a place's map.json as plain objects, filled by the JSON reader under the names in the
 * attributes. MapData.Load finds the file through PictureLibrary, refuses one without levels and
 * remembers its path. RequireLevelsFor is a separate check against the place's pictures, needed
 * because a level is tied to its picture by position in the list. MapBuilder reads the values to
 * place the sprites; keys left out of the file keep the initial values given here.
 */
using System.Text.Json;
using ShapeTown.Engine.Platform;
using System.Text.Json.Serialization;

/// <summary>A place's progress map as assets/places/&lt;place&gt;/map.json describes it: level spots, arrow, city, spaceship and monkey.</summary>
internal sealed class MapData
{
    [JsonPropertyName("background")] public string Background { get; set; } = "";
    [JsonPropertyName("pad")] public MapPad Pad { get; set; } = new();
    [JsonPropertyName("levels")] public List<MapLevel> Levels { get; set; } = new();
    [JsonPropertyName("arrow")] public PlacedSprite Arrow { get; set; } = new();
    [JsonPropertyName("city")] public PlacedSprite City { get; set; } = new();
    [JsonPropertyName("rubble")] public PlacedSprite Rubble { get; set; } = new();
    [JsonPropertyName("smoke")] public PlacedSprite Smoke { get; set; } = new();
    [JsonPropertyName("spaceship")] public SpaceshipData Spaceship { get; set; } = new();
    [JsonPropertyName("monkey")] public PlacedSprite Monkey { get; set; } = new();

    public static MapData Load(string contentRoot, string place)
    {
        var file = Path.Combine(PictureLibrary.FolderOf(contentRoot, place), "map.json");
        var map = ContentFile.Read(file, ContentJson.Default.MapData, "map");
        // Without this check, BuildPlace would quietly build a map with no spots to play.
        if (map.Levels.Count == 0) throw new InvalidDataException($"The map file '{file}' lists no levels.");
        map.SourceFile = file;
        return map;
    }

    /// <summary>
    /// Set only by Load, so that later error messages can name the file.
    /// </summary>
    [JsonIgnore] public string SourceFile { get; private set; } = "";

    /// <summary>Each level plays the picture file of its position: a level without one could never be played.</summary>
    public void RequireLevelsFor(IReadOnlyList<PictureData> pictures)
    {
        // Comparing the counts first lets the loop index both lists with i. Too many pictures fail
        // just like too few.
        if (Levels.Count != pictures.Count)
        {
            var names = string.Join(", ", pictures.Select(p => p.Name));
            throw new InvalidDataException($"The map file '{SourceFile}' lists {Levels.Count} levels, but {pictures.Count} picture files were found ({names}): each level needs its picture file.");
        }
        for (var i = 0; i < Levels.Count; i++)
        {
            var wanted = Levels[i].Picture;
            // A level may leave its name empty, and then position alone decides. A given name must
            // match exactly, capitals included, which catches two swapped levels.
            if (wanted.Length > 0 && wanted != pictures[i].Name)
            {
                throw new InvalidDataException($"Level {i} of the map file '{SourceFile}' is the picture \"{wanted}\", but picture file {i} holds \"{pictures[i].Name}\".");
            }
        }
    }
}

internal sealed class MapLevel
{
    /// <summary>
    /// Centre of the spot, shared by the finished picture, its outline and the bursts.
    /// </summary>
    [JsonPropertyName("x")] public float X { get; set; }
    [JsonPropertyName("y")] public float Y { get; set; }
    /// <summary>
    /// Also the key to the spoken name: MapBuilder looks up "picture_" followed by this.
    /// </summary>
    [JsonPropertyName("picture")] public string Picture { get; set; } = "";
    [JsonPropertyName("done")] public string Done { get; set; } = "";
    [JsonPropertyName("next")] public string Next { get; set; } = "";
    [JsonPropertyName("motions")] public List<MapMotion> Motions { get; set; } = new();
}

/// <summary>The pale pad of a level: its picture, finished or dotted, fits inside this ellipse.</summary>
internal sealed class MapPad
{
    /// <summary>
    /// Width and height set both the scale from FitInPad and the touch area of every level.
    /// </summary>
    [JsonPropertyName("width")] public float Width { get; set; } = 2f;
    [JsonPropertyName("height")] public float Height { get; set; } = 1.72f;
}

/// <summary>A gentle motion of a finished picture; "rise" moves a sprite of its own from an offset of the picture.</summary>
internal sealed class MapMotion
{
    [JsonPropertyName("kind")] public string Kind { get; set; } = MapPictureMotion.ROCK;
    [JsonPropertyName("amount")] public float Amount { get; set; } = 5f;
    [JsonPropertyName("period")] public float Period { get; set; } = 2f;
    /// <summary>
    /// Read only for a rising motion, as is the offset.
    /// </summary>
    [JsonPropertyName("sprite")] public string Sprite { get; set; } = "";
    [JsonPropertyName("offset")] public float[] Offset { get; set; } = { 0, 0 };
    [JsonPropertyName("delay")] public float Delay { get; set; }
}

internal sealed class SpaceshipData
{
    /// <summary>
    /// The point where the ship hovers; where it comes from and leaves to is fixed in BuildStory.
    /// </summary>
    [JsonPropertyName("x")] public float X { get; set; }
    [JsonPropertyName("y")] public float Y { get; set; }
    /// <summary>
    /// Drawn at the ship's centre, so it needs no offset, unlike the parts below.
    /// </summary>
    [JsonPropertyName("body")] public string Body { get; set; } = "";
    [JsonPropertyName("dome")] public ShipPart Dome { get; set; } = new();
    [JsonPropertyName("alien")] public ShipPart Alien { get; set; } = new();
    [JsonPropertyName("beam")] public ShipPart Beam { get; set; } = new();
}

internal sealed class ShipPart
{
    [JsonPropertyName("sprite")] public string Sprite { get; set; } = "";
    /// <summary>
    /// Horizontal, then vertical; both numbers must be present.
    /// </summary>
    [JsonPropertyName("offset")] public float[] Offset { get; set; } = { 0, 0 };
}
