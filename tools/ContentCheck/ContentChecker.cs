using System.Globalization;
using System.Text.Json;
using ShapeTown.Engine.Platform;

/// <summary>
/// Checks the content the game reads, through the game's own readers: every file against its schema, the art, sounds
/// and voice lines each names, the pieces' reach, the decoys, the maps' levels and the places. Each problem is one line,
/// "file: field: problem", the file named from the folder that holds assets/.
/// </summary>
internal sealed partial class ContentChecker
{
    public const string PlacesFile = "places/places.json";
    public const string SoundTable = "Game/multilanguage-sounds.json";

    private readonly string assets;
    private readonly List<string> problems = new();
    private readonly HashSet<string> said = new();
    private readonly Dictionary<string, HashSet<string>> voices = new();
    private DecoyShapesData? decoyShapes;

    private ContentChecker(string assets) => this.assets = assets;

    public static IReadOnlyList<string> Check(string assets)
    {
        var checker = new ContentChecker(Path.GetFullPath(assets));
        checker.CheckAll();
        return checker.problems;
    }

    private void CheckAll()
    {
        ReadSoundTable();
        if (Read(PieceSpotsFile, "piece-spots", out var spotsFit) is { } spots) Try(PieceSpotsFile, spotsFit, () => PieceSpots.Parse(spots, Shown(PieceSpotsFile)));
        CheckDecoyShapes();
        if (Read(PlacesFile, "places", out _) is not { } placesText) return;
        using var places = JsonDocument.Parse(placesText, DocumentOptions);
        if (!places.RootElement.TryGetProperty("places", out var names) || names.ValueKind != JsonValueKind.Array) return;
        var i = 0;
        foreach (var name in names.EnumerateArray())
        {
            var place = name.ValueKind == JsonValueKind.String ? name.GetString()! : "";
            var folder = "places/" + place;
            // A name that is not a plain word has been refused by the schema, and names no folder.
            if (System.Text.RegularExpressions.Regex.IsMatch(place, "^[a-z][a-z0-9-]*$"))
            {
                if (!Directory.Exists(Full(folder))) Problem(PlacesFile, $"places[{i}]", $"the folder assets/{folder} is missing");
                else CheckPlace(place);
            }
            i++;
        }
    }

    private static string PieceSpotsFile => PieceSpots.File;

    private void CheckDecoyShapes()
    {
        if (Read(DecoyShapesData.File, "decoy-shapes", out var fits) is not { } text) return;
        decoyShapes = Try(DecoyShapesData.File, fits, () => DecoyShapesData.Parse(text, Shown(DecoyShapesData.File)));
        if (decoyShapes is null) return;
        for (var s = 0; s < decoyShapes.Shapes.Count; s++)
        {
            var shape = decoyShapes.Shapes[s];
            CheckReach(DecoyShapesData.File, $"shapes[{s}]", shape);
            foreach (var colour in decoyShapes.Colours)
            {
                var art = PieceData.DecoySprite(shape.Shape!, colour);
                if (!ArtExists(art)) Problem(DecoyShapesData.File, $"shapes[{s}].shape", $"{art} is missing");
            }
        }
    }

    private void ReadSoundTable()
    {
        if (!File.Exists(Full(SoundTable)))
        {
            Problem(SoundTable, "(the whole file)", "is missing");
            return;
        }
        var table = Try(SoundTable, true, () => ContentFile.Parse(BoundedText.Read(Full(SoundTable), ContentLimits.TableBytes), Shown(SoundTable),
            ContentJson.Default.MultilanguageSoundJsonFrame, "sound table"));
        if (table is null) return;
        foreach (var group in table.groupSounds)
        {
            if (!voices.TryGetValue(group.nameID, out var ids)) voices[group.nameID] = ids = new HashSet<string>();
            // An entry may hold one file per language, English first: its id is the English one, as the game finds it.
            foreach (var path in group.paths) ids.Add(path.Split('|')[0]);
        }
    }

    private void CheckVoice(string file, string field, string group, string id)
    {
        if (voices.Count == 0) return;
        if (!voices.TryGetValue(group, out var ids) || !ids.Contains(id)) Problem(file, field, $"the voice line {id} is not in the group \"{group}\" of assets/{SoundTable}");
    }

    /// <summary>A piece's collider must lie within its size, or a finger picks it up beside it.</summary>
    private void CheckReach(string file, string field, PieceData piece)
    {
        if (piece.Size is not { Length: 2 } size) return;
        var (w, h) = (size[0] / 2 + Slack, size[1] / 2 + Slack);
        var extent = $"{Number(size[0])} x {Number(size[1])}";
        switch (piece.Collider)
        {
            case "circle" when piece.Radius > Math.Max(w, h):
                Problem(file, field + ".radius", $"{Number(piece.Radius)} reaches past the piece's size {extent}");
                break;
            case "polygon" when piece.Points is { } points:
                for (var i = 0; i < points.Count; i++)
                {
                    if (points[i] is not { Length: 2 } p) continue;
                    if (Math.Abs(p[0]) > w || Math.Abs(p[1]) > h) Problem(file, $"{field}.points[{i}]", $"({Number(p[0])}, {Number(p[1])}) lies outside the piece's size {extent}");
                }
                break;
        }
    }

    // As the game's reader takes them.
    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = ContentLimits.JsonDepth };

    // Rounding in the written files: three decimals.
    private const float Slack = 0.01f;

    /// <summary>The text of a JSON object within its cap, and whether it fits its schema; null after saying why there is none.</summary>
    private string? Read(string file, string kind, out bool fits)
    {
        fits = false;
        var full = Full(file);
        if (!File.Exists(full))
        {
            Problem(file, "(the whole file)", "is missing");
            return null;
        }
        string text;
        try
        {
            text = BoundedText.Read(full, ContentLimits.LevelBytes);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Problem(file, "(the whole file)", e.Message);
            return null;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, DocumentOptions);
        }
        catch (JsonException e)
        {
            Problem(file, "(the whole file)", $"is not valid JSON at line {e.LineNumber + 1}: {e.Message.Split(" LineNumber")[0]}");
            return null;
        }
        using (document)
        {
            fits = true;
            foreach (var (field, problem) in SchemaCheck.For(kind).Faults(document.RootElement))
            {
                Problem(file, field, problem);
                fits = false;
            }
            return document.RootElement.ValueKind == JsonValueKind.Object ? text : null;
        }
    }

    /// <summary>What the game's reader makes of the file; null after its complaint, which is left unsaid when the schema has spoken.</summary>
    private T? Try<T>(string file, bool fits, Func<T> read) where T : class
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            if (fits) Problem(file, "(the whole file)", e.Message);
            return null;
        }
    }

    private void CheckArt(string file, string field, string? art)
    {
        if (!string.IsNullOrEmpty(art) && !ArtExists(art)) Problem(file, field, $"{art} is missing");
    }

    // The game finds an SVG first, then a PNG.
    private bool ArtExists(string art) => File.Exists(Full(art + ".svg")) || File.Exists(Full(art + ".png"));

    private void Problem(string file, string field, string problem)
    {
        var line = $"{Shown(file)}: {field}: {problem}";
        if (said.Add(line)) problems.Add(line);
    }

    private string Full(string file) => Path.Combine(assets, file);

    // How a file is named to whoever reads the problems: from the folder that holds assets/.
    private static string Shown(string file) => "assets/" + file;

    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
