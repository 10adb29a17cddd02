/// <summary>The pictures of one place: their art, sounds, voice lines, pieces and decoys; then the place's map.</summary>
internal sealed partial class ContentChecker
{
    // The area a picture's parts fill (tools/art/generate.py draws within it): a dot outside it puts its piece off the picture.
    public const float PictureHalfWidth = 4.6f;
    /// <summary>
    /// Both limits are measured from the picture's centre at (0, 0), so the whole area is 9.2 x
    /// 7.8.
    /// </summary>
    public const float PictureHalfHeight = 3.9f;

    /// <summary>
    /// Parses all the pictures before checking any, because the shape voices and the map need the
    /// whole list. CheckAll calls this only for a plain-word name whose folder exists.
    /// </summary>
    private void CheckPlace(string place)
    {
        var folder = "places/" + place;
        var files = Directory.GetFiles(Full(folder), "*.json");
        // The folder listing promises no order; ordinal sorting puts "02-" before "10-", which
        // makes a file's index its play position.
        Array.Sort(files, StringComparer.Ordinal);
        var pictures = new List<(string File, PictureData Picture)>();
        var count = 0;
        foreach (var full in files)
        {
            var name = Path.GetFileName(full);
            // As the game reads them: picture files start with their play order ("00-house.json").
            if (name.Length < 3 || !char.IsAsciiDigit(name[0]) || !char.IsAsciiDigit(name[1])) continue;
            // Counted before reading, so a broken picture still takes up its position when the
            // map's levels are matched.
            count++;
            var file = folder + "/" + name;
            if (Read(file, "picture", out var fits) is not { } text) continue;
            // Named from assets/ in its messages; the folder it names is still the place.
            if (Try(file, fits, () => PictureData.Parse(text, Shown(file))) is { } picture) pictures.Add((file, picture));
        }
        if (count == 0) Problem(folder, "(the folder)", "holds no picture files");
        foreach (var (file, picture) in pictures) CheckPicture(file, picture);
        CheckShapeVoices(place, pictures);
        CheckMap(folder + "/map.json", pictures, count);
    }

    private void CheckPicture(string file, PictureData picture)
    {
        CheckArt(file, "background", picture.Background);
        CheckArt(file, "mini", picture.Mini);
        CheckArt(file, "miniOutline", picture.MiniOutline);
        // An empty name means no completion sound, so nothing is looked for.
        if (picture.CompletionSound.Length > 0 && !SoundExists("sounds/complete/" + picture.CompletionSound))
        {
            Problem(file, "completionSound", $"sounds/complete/{picture.CompletionSound} is missing");
        }
        // The id is built from the picture's name: "house" needs the voice line picture_house.
        CheckVoice(file, "name", ShapesBuilder.PictureNamesGroup, "picture_" + picture.Name);
        for (var k = 0; k < picture.Phases.Count; k++)
        {
            var phase = picture.Phases[k];
            var at = $"phases[{k}]";
            // One kind yields two voice lines, part_ to name the part and find_ to ask for it,
            // each in its own group.
            var kind = ShapesBuilder.PartKind(phase.Name);
            CheckVoice(file, at + ".name", ShapesBuilder.PartNamesGroup, "part_" + kind);
            CheckVoice(file, at + ".name", ShapesBuilder.GoalsGroup, "find_" + kind);
            var piece = phase.Piece!;
            CheckPiece(file, at + ".piece", piece);
            // Without a readable shapes file decoyShapes is null and the test is skipped, or each
            // named shape would be reported as unknown.
            if (decoyShapes is not null && piece.Shape is { Length: > 0 } own && decoyShapes.Find(own) is null)
            {
                Problem(file, at + ".piece.shape", $"\"{own}\" is not a shape of assets/{DecoyShapesData.File}");
            }
            for (var d = 0; d < phase.Dots.Count; d++)
            {
                // Only a pair can be indexed below; a dot of any other length is passed over here.
                if (phase.Dots[d] is not { Length: 2 } dot) continue;
                // The edge itself is allowed: an x of 4.6 passes and 4.7 is reported, on either
                // side of the centre.
                if (Math.Abs(dot[0]) > PictureHalfWidth || Math.Abs(dot[1]) > PictureHalfHeight)
                {
                    Problem(file, $"{at}.dots[{d}]", $"({Number(dot[0])}, {Number(dot[1])}) lies outside the picture area of {Number(2 * PictureHalfWidth)} x {Number(2 * PictureHalfHeight)}");
                }
            }
            CheckArt(file, at + ".guide.sprite", phase.Guide?.Sprite);
            for (var d = 0; d < phase.Decorations.Count; d++) CheckArt(file, $"{at}.decorations[{d}].sprite", phase.Decorations[d].Sprite);
            CheckDecoys(file, at, piece.ShapeKind(), phase.Decoys);
        }
    }

    /// <summary>
    /// Serves a phase's own piece and its decoys alike; the caller's field prefix tells them apart
    /// in the messages.
    /// </summary>
    private void CheckPiece(string file, string at, PieceData piece)
    {
        CheckArt(file, at + ".sprite", piece.Sprite);
        CheckArt(file, at + ".drawing", piece.Drawing);
        CheckReach(file, at, piece);
    }

    /// <summary>A listed decoy must not fit the piece, nor look like another: the child would be right to try it.</summary>
    private void CheckDecoys(string file, string at, string? own, List<PieceData> decoys)
    {
        for (var d = 0; d < decoys.Count; d++)
        {
            var field = $"{at}.decoys[{d}]";
            CheckPiece(file, field, decoys[d]);
            // A decoy without a known kind of shape has its art and reach checked, but cannot be
            // compared.
            if (decoys[d].ShapeKind() is not { } shape) continue;
            if (DecoyChoice.Fits(own, shape))
            {
                Problem(file, field, shape == own ? $"{A(shape)} is the piece's own shape" : $"{A(shape)} is too like the piece, {A(own!)}");
            }
            // Looking only at earlier decoys reports each pair once, on the later one: if 0 and 2
            // look alike, the problem stands at decoys[2].
            for (var e = 0; e < d; e++)
            {
                if (decoys[e].ShapeKind() is { } other && DecoyChoice.Alike(shape, other)) Problem(file, field, $"{A(shape)} looks like decoys[{e}], {A(other)}");
            }
        }
    }

    /// <summary>Every shape the place's decoys may take is named aloud when picked up.</summary>
    private void CheckShapeVoices(string place, List<(string File, PictureData Picture)> pictures)
    {
        var all = new List<PictureData>();
        foreach (var (_, picture) in pictures) all.Add(picture);
        // The pool comes from the game's own builder and spans the whole place, so a shape used in
        // one picture needs its voice line even if another picture offers it.
        foreach (var shape in ShapesBuilder.DecoyPool(all, place))
        {
            var (file, field) = FirstUse(pictures, shape);
            if (decoyShapes is not null && decoyShapes.Find(shape) is null)
            {
                // A piece's unknown shape is said where it stands; a decoy's art of no known shape is said here.
                if (!field.EndsWith(".piece.shape", StringComparison.Ordinal)) Problem(file, field, $"\"{shape}\" is not a shape of assets/{DecoyShapesData.File}");
                // An unknown shape is a problem already, so its voice line is not asked for as
                // well.
                continue;
            }
            CheckVoice(file, field, ShapesBuilder.ShapeNamesGroup, "shape_" + shape);
        }
    }

    /// <summary>
    /// Finds where to report a shape: pictures in play order, then phases, each phase's piece
    /// before its decoys.
    /// </summary>
    private static (string File, string Field) FirstUse(List<(string File, PictureData Picture)> pictures, string shape)
    {
        foreach (var (file, picture) in pictures)
        {
            for (var k = 0; k < picture.Phases.Count; k++)
            {
                var phase = picture.Phases[k];
                // CheckShapeVoices tests for this ".piece.shape" ending to avoid reporting a shape
                // twice, so the two must change together.
                if (phase.Piece?.ShapeKind() == shape) return (file, $"phases[{k}].piece.shape");
                for (var d = 0; d < phase.Decoys.Count; d++)
                {
                    if (phase.Decoys[d].ShapeKind() == shape) return (file, $"phases[{k}].decoys[{d}].sprite");
                }
            }
        }
        // Reached when the shape stands in no piece or decoy; the list must hold at least one
        // picture.
        return (pictures[0].File, "phases");
    }

    /// <summary>
    /// Chooses the article by the first letter, "an oval" but "a star"; the shape must not be
    /// empty.
    /// </summary>
    private static string A(string shape) => ("aeiou".Contains(shape[0]) ? "an " : "a ") + shape;

    /// <summary>
    /// Takes the path without its extension and accepts the first file found under any extension
    /// the game's audio system lists.
    /// </summary>
    private bool SoundExists(string sound)
    {
        foreach (var extension in ShapeTown.Engine.Audio.AudioSystem.Extensions)
        {
            if (File.Exists(Full(sound + extension))) return true;
        }
        return false;
    }
}
