/// <summary>A place's map: its art, and one level for each picture file, in play order.</summary>
internal sealed partial class ContentChecker
{
    /// <summary>
    /// Takes the pictures that parsed, in play order, and separately the count of all picture files
    /// found, since a file that failed to parse still holds a position.
    /// </summary>
    private void CheckMap(string file, List<(string File, PictureData Picture)> pictures, int pictureFiles)
    {
        if (Read(file, "map", out var fits) is not { } text) return;
        // A map that breaks its schema is still offered to the reader; if it is accepted, its art
        // and levels are checked too.
        if (Try(file, fits, () => ContentFile.Parse(text, Shown(file), ContentJson.Default.MapData, "map")) is not { } map) return;
        CheckArt(file, "background", map.Background);
        CheckArt(file, "arrow.sprite", map.Arrow.Sprite);
        CheckArt(file, "city.sprite", map.City.Sprite);
        CheckArt(file, "rubble.sprite", map.Rubble.Sprite);
        CheckArt(file, "smoke.sprite", map.Smoke.Sprite);
        CheckArt(file, "monkey.sprite", map.Monkey.Sprite);
        CheckArt(file, "spaceship.body", map.Spaceship.Body);
        CheckArt(file, "spaceship.dome.sprite", map.Spaceship.Dome.Sprite);
        CheckArt(file, "spaceship.alien.sprite", map.Spaceship.Alien.Sprite);
        CheckArt(file, "spaceship.beam.sprite", map.Spaceship.Beam.Sprite);
        for (var i = 0; i < map.Levels.Count; i++)
        {
            var level = map.Levels[i];
            CheckArt(file, $"levels[{i}].done", level.Done);
            CheckArt(file, $"levels[{i}].next", level.Next);
            for (var m = 0; m < level.Motions.Count; m++) CheckArt(file, $"levels[{i}].motions[{m}].sprite", level.Motions[m].Sprite);
        }
        // Each level plays the picture file of its position: a level without one could never be played, a picture without one never reached.
        if (map.Levels.Count != pictureFiles)
        {
            Problem(file, "levels", $"{map.Levels.Count} levels for {pictureFiles} picture files: each level plays the picture file of its position");
        }
        // One unparsed picture shifts those after it: with the second of three files broken,
        // pictures[1] is the third file and would be held against levels[1].
        if (pictures.Count != pictureFiles) return;
        // The counts may still differ here, which is reported above; only positions that both
        // lists have are compared.
        for (var i = 0; i < Math.Min(map.Levels.Count, pictures.Count); i++)
        {
            var wanted = map.Levels[i].Picture;
            var found = pictures[i].Picture.Name;
            // A level with an empty picture name claims nothing, so there is nothing to compare.
            if (wanted.Length > 0 && wanted != found)
            {
                Problem(file, $"levels[{i}].picture", $"\"{wanted}\", but picture file {i} ({Path.GetFileName(pictures[i].File)}) is \"{found}\"");
            }
        }
    }
}
