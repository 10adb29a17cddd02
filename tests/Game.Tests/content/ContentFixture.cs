/*
 * Builds a small, complete asset folder in a temporary directory for the tests of the content
 * checker. The constructor makes the art and sound files at once, while the JSON tables stay in
 * memory as objects that a test can edit. Write saves them through Save and Touch and returns the
 * folder to check. Touch never replaces an existing file, so edits to a table must come before the
 * first Write; a later call would keep the earlier text.
 */
using System.Text.Json.Nodes;

namespace ShapeTown.Game.Tests.content;

/// <summary>
/// The least content that passes the content check, in a folder of its own: one place ("toy") of one picture ("kite")
/// of one phase, a wheel (a circle) with a square and a triangle for decoys. A test breaks one thing, then writes it.
/// </summary>
internal sealed class ContentFixture : IDisposable
{
    public const string PictureFile = "places/toy/00-kite.json";
    public const string MapFile = "places/toy/map.json";

    public ContentFixture()
    {
        // Property initialisers run before this body, so Folder already exists; Assets must be set
        // before the first Touch, which builds its path from it.
        Assets = Path.Combine(Folder, "assets");
        foreach (var art in new[] { "toy/background", "toy/mini", "toy/mini-outline", "toy/piece-wheel", "toy/wheel", "toy/guide-wheel", "toy/flag",
                     "map/background", "map/arrow", "map/city", "map/rubble", "map/smoke", "map/monkey", "map/ship", "map/dome", "map/alien", "map/beam" })
        {
            // The files are empty, so the fixture passes only as long as the check asks whether
            // art is there and not what it draws.
            Touch("art/" + art + ".svg");
        }
        // Four shapes in two colours give eight files, one for each pair that the table of decoy
        // shapes allows.
        foreach (var shape in new[] { "circle", "square", "triangle", "oval" })
        {
            foreach (var colour in new[] { "red", "blue" }) Touch($"art/pieces/{shape}-{colour}.svg");
        }
        Touch("sounds/complete/kite.ogg");
    }

    /// <summary>
    /// The system adds a unique ending to the prefix, so fixtures that live at the same time do not
    /// share a folder.
    /// </summary>
    public string Folder { get; } = Directory.CreateTempSubdirectory("shapetown-content").FullName;
    public string Assets { get; }

    public JsonObject Places { get; } = Json("""{ "places": ["toy"] }""");
    /// <summary>
    /// Three spots match the three pieces of the phase, the wheel and its two decoys. Taking one
    /// away is already a fault.
    /// </summary>
    public JsonObject Spots { get; } = Json("""{ "places": [[-7, 2.9], [-7, 0], [7, 0]] }""");

    /// <summary>
    /// The order counts, since a test expects the square at shapes[1]. Two colours are the least
    /// that pass: with one removed the check reports the colours.
    /// </summary>
    public JsonObject DecoyShapes { get; } = Json("""
        { "colours": ["red", "blue"], "shapes": [
            { "shape": "circle", "size": [1.7, 1.7], "collider": "circle", "radius": 0.84 },
            { "shape": "square", "size": [1.6, 1.6], "collider": "box" },
            { "shape": "triangle", "size": [1.9, 1.7], "collider": "polygon", "points": [[-0.9, -0.8], [0.9, -0.8], [0, 0.8]] },
            { "shape": "oval", "size": [1.9, 1.3], "collider": "polygon", "points": [[-0.9, 0], [0, -0.6], [0.9, 0], [0, 0.6]] } ] }
        """);

    /// <summary>
    /// Tests remove voice lines by position, so the triangle must stay third among the shapes. The
    /// square's entry joins two names with a bar, and the check has to find shape_square within it.
    /// </summary>
    public JsonObject Sounds { get; } = Json("""
        { "name": "toy voices", "groupSounds": [
            { "nameID": "pictures", "paths": ["picture_kite"] },
            { "nameID": "parts", "paths": ["part_wheel"] },
            { "nameID": "goals", "paths": ["find_wheel"] },
            { "nameID": "shapes", "paths": ["shape_circle", "shape_square|shape_square_spa", "shape_triangle", "shape_oval"] } ] }
        """);

    /// <summary>
    /// The names tie the tables together: "kite" needs the voice picture_kite and the sound
    /// sounds/complete/kite, and the phase "wheel-front" needs find_wheel, without the part after
    /// the dash. One decoy has a drawing and the other has none, so both forms must pass.
    /// </summary>
    public JsonObject Picture { get; } = Json("""
        { "name": "kite", "background": "art/toy/background", "completionSound": "kite", "mini": "art/toy/mini", "miniOutline": "art/toy/mini-outline",
          "phases": [ {
            "name": "wheel-front",
            "piece": { "sprite": "art/toy/piece-wheel", "drawing": "art/toy/wheel", "size": [2, 2], "collider": "circle", "radius": 0.95, "shape": "circle" },
            "dots": [[0.5, -1]],
            "guide": { "sprite": "art/toy/guide-wheel", "x": 0.5, "y": -1 },
            "decorations": [ { "sprite": "art/toy/flag", "x": 1, "y": 1 } ],
            "decoys": [
              { "sprite": "art/pieces/square-red", "drawing": "art/pieces/square-red", "size": [1.6, 1.6], "collider": "box" },
              { "sprite": "art/pieces/triangle-blue", "size": [1.9, 1.7], "collider": "polygon", "points": [[-0.9, -0.8], [0.9, -0.8], [0, 0.8]] } ] } ] }
        """);

    /// <summary>
    /// Levels and picture files are matched by position, so the single level names "kite", the
    /// picture of 00-kite.json.
    /// </summary>
    public JsonObject Map { get; } = Json("""
        { "background": "art/map/background",
          "levels": [ { "x": -6, "y": -3, "picture": "kite", "done": "art/toy/mini", "next": "art/toy/mini-outline",
                        "motions": [ { "kind": "rise", "sprite": "art/map/smoke", "offset": [0.2, 0.5] } ] } ],
          "arrow": { "sprite": "art/map/arrow" }, "city": { "sprite": "art/map/city", "x": 0, "y": -1 }, "rubble": { "sprite": "art/map/rubble" },
          "smoke": { "sprite": "art/map/smoke" }, "monkey": { "sprite": "art/map/monkey" },
          "spaceship": { "x": 0, "y": 1.6, "body": "art/map/ship", "dome": { "sprite": "art/map/dome" }, "alien": { "sprite": "art/map/alien", "offset": [0, 0.3] },
                         "beam": { "sprite": "art/map/beam" } } }
        """);

    /// <summary>
    /// Looks the node up in Picture on each read, so changes made through it are saved with the
    /// picture.
    /// </summary>
    public JsonNode Phase => Picture["phases"]![0]!;

    /// <summary>Writes every table as it stands now; what a test wrote itself stays.</summary>
    public string Write()
    {
        // Save leaves out a table listed in Left, and Touch keeps a file that a test wrote
        // beforehand.
        Save(ContentChecker.PlacesFile, Places);
        Save(PieceSpots.File, Spots);
        Save(DecoyShapesData.File, DecoyShapes);
        Save(ContentChecker.SoundTable, Sounds);
        Save(PictureFile, Picture);
        Save(MapFile, Map);
        return Assets;
    }

    public void Touch(string file, string text = "")
    {
        var path = Path.Combine(Assets, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (!File.Exists(path)) File.WriteAllText(path, text);
    }

    /// <summary>
    /// File.Delete does not complain about a missing file, so a misspelt name here would leave the
    /// content sound without notice.
    /// </summary>
    public void Delete(string file) => File.Delete(Path.Combine(Assets, file));

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    /// <summary>Tables that <see cref="Write"/> leaves out.</summary>
    public HashSet<string> Left { get; } = new();

    private void Save(string file, JsonObject json)
    {
        // The match is on the exact string, so a name added to Left must be the same relative path
        // that Write passes.
        if (!Left.Contains(file)) Touch(file, json.ToJsonString());
    }

    /// <summary>
    /// Text that does not parse, or whose root is not an object, throws while the fixture is being
    /// built, before a test can mistake it for a fault.
    /// </summary>
    private static JsonObject Json(string text) => JsonNode.Parse(text)!.AsObject();
}
