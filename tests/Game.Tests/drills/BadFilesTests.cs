/*
 * Starts the whole game on content or preferences that were damaged beforehand and checks how far
 * it gets. Damage to texts, sounds, art or settings must be survived: the next picture can be
 * played and the progress is stored. Damage to level data must stop the start with an error that
 * names a file and leaves the stored progress alone. Damaged preferences are moved aside and play
 * begins at level 0. The tests damage first, call Start second, and at the end read the
 * preferences afresh from disk.
 */
using Model;
using ShapeTown.Engine.Platform;
using ShapeTown.Game.Tests.E2e;

namespace ShapeTown.Game.Tests.Drills;

public sealed class BadFilesTests : IDisposable
{
    private readonly DamagedContent content = new();

    public void Dispose() => content.Dispose();

    [Theory]
    [InlineData("Game/multilanguage-text.xml", "truncate", "Game/multilanguage-text")]
    [InlineData("Game/multilanguage-strings.json", "garbage", "Game/multilanguage-strings")]
    [InlineData("Game/multilanguage-sounds.json", "truncate", "Game/multilanguage-sounds")]
    [InlineData("settings.json", "garbage", "settings.json")]
    [InlineData("Game/multilanguage-text.xml", "deep", "Game/multilanguage-text")]
    [InlineData("Game/multilanguage-text.xml", "oversize", "Game/multilanguage-text")]
    [InlineData("Game/multilanguage-strings.json", "oversize", "Game/multilanguage-strings")]
    [InlineData("Game/multilanguage-sounds.json", "deep", "Game/multilanguage-sounds")]
    [InlineData("settings.json", "oversize", "settings.json")]
    [InlineData("sounds/fx/pop.ogg", "delete", "sounds/fx/pop")]
    [InlineData("sounds/fx/pick.ogg", "garbage", "pick.ogg")]
    [InlineData("sounds/complete/boat.ogg", "empty", "boat.ogg")]
    // A missing voice leaves its cell of the sound table empty, silently.
    [InlineData("Game/MultilangSounds/SPA/welcome.ogg", "delete", null)]
    [InlineData("art/ui/button-play.svg", "delete", "art/ui/button-play")]
    [InlineData("art/pictures/boat/piece-hull.svg", "garbage", "piece-hull.svg")]
    [InlineData("art/pictures/boat/piece-cabin.svg", "delete", "art/pictures/boat/piece-cabin")]
    public void Damaged_text_sound_or_art_is_named_in_the_log_and_the_next_picture_is_played_and_stored(string file, string damage, string? named)
    {
        // The damage has to be done before Start, because the game reads its content while
        // starting.
        content.Damage(file, damage);
        var log = new CapturedLog();

        var run = Start(log);
        run.Menu.load();
        run.WaitFor(run.Map);
        run.PlayNextLevel();
        // Waiting for the map a second time lets the finished picture lead back there before the
        // stored progress is read.
        run.WaitFor(run.Map);

        // A null name means that no log entry is demanded; the play-through and the stored values
        // are still checked.
        if (named is not null)
        {
            // Two logs are searched because the preferences store writes to its own, while the
            // rest of the run uses the harness log.
            Assert.True(run.Harness.Log.Contains(named) || log.Contains(named), $"nothing logged names {named}:\n{string.Join("\n", run.Harness.Log.Entries)}");
        }
        // One picture was played, so the progress is one higher, while language and music must be
        // unchanged.
        AssertStored(DamagedContent.StoredProgress + 1);
    }

    /// <summary>
    /// The name expected in the error is not always the damaged file: with 07-robot.json deleted
    /// the error must name map.json, whose levels are matched to the picture files.
    /// </summary>
    [Theory]
    [InlineData("places/town/00-house.json", "truncate", "00-house.json")]
    [InlineData("places/town/03-boat.json", "garbage", "03-boat.json")]
    [InlineData("places/piece-spots.json", "garbage", "piece-spots.json")]
    [InlineData("places/town/map.json", "delete", "map.json")]
    [InlineData("places/town/map.json", "empty", "map.json")]
    [InlineData("places/town/07-robot.json", "delete", "map.json")]
    [InlineData("places/town/01-tree.json", "oversize", "01-tree.json")]
    [InlineData("places/town/map.json", "deep", "map.json")]
    [InlineData("places/piece-spots.json", "oversize", "piece-spots.json")]
    [InlineData("places/decoy-shapes.json", "garbage", "decoy-shapes.json")]
    [InlineData("places/decoy-shapes.json", "delete", "decoy-shapes.json")]
    public void Damaged_level_data_stops_the_game_with_one_error_naming_the_file_and_the_progress_stays(string file, string damage, string named)
    {
        content.Damage(file, damage);

        // Record.Exception returns null when nothing is thrown. Null matches none of the types
        // below, so a game that starts in spite of the damage fails at the type check.
        var error = Record.Exception(() => Start(new CapturedLog()));

        // The types the desktop host reports as one line naming the file.
        Assert.True(error is InvalidDataException or FileNotFoundException or DirectoryNotFoundException or MissingResourceException, $"{error}");
        Assert.Contains(named, error.Message);
        AssertStored(DamagedContent.StoredProgress);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncate")]
    [InlineData("empty")]
    public void Damaged_preferences_are_set_aside_whole_and_the_game_starts_from_level_0(string damage)
    {
        // The out value keeps the damaged bytes, to be compared later with the file that was set
        // aside.
        DamagedContent.Damage(content.PreferencesFile, damage, out var damaged);
        var log = new CapturedLog();

        var run = Start(log);
        run.Menu.load();
        run.WaitFor(run.Map);
        Assert.Equal(0, run.Map.LastShapeIndex);
        // Level 0 is not ready as soon as the map shows, so the run steps until its control
        // exists, for at most StartOverSeconds.
        run.StepUntil(() => run.NextLevelControl() is not null, GameRun.StartOverSeconds, "level 0 appears");
        run.PlayNextLevel();

        // Exactly one warning is allowed, so reporting the same damage twice would fail as well.
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(content.PreferencesFile, warning.Message);
        var aside = Assert.Single(Directory.GetFiles(content.Data, FilePreferences.FileName + ".corrupt-*"));
        // The copy must match byte for byte, so the old content is kept as it was and not
        // rewritten.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        // A new store reads the file from disk, which shows that the progress was saved and not
        // merely held in memory: from 0, one picture gives 1.
        Assert.Equal(1, new FilePreferences(content.Data, new Log()).GetInt(GameControllerShapes.LAST_SHAPE_INDEX_KEY));
    }

    private GameRun Start(CapturedLog log)
    {
        var store = new Log();
        // The sink is attached before the store is created, so that whatever the store logs on
        // opening its file is captured.
        store.AddSink(log);
        return new GameRun(new FilePreferences(content.Data, store), new FileResources(content.Assets));
    }

    private void AssertStored(int progress)
    {
        var stored = new FilePreferences(content.Data, new Log());
        // Comparing the three values as one tuple shows them all in a single failure message.
        Assert.Equal(
            (progress, DamagedContent.StoredLanguage, DamagedContent.StoredMusic),
            (stored.GetInt(GameControllerShapes.LAST_SHAPE_INDEX_KEY), stored.GetInt(MultilanguageManager.LANG_KEY), stored.GetInt(MusicManager.SETTING_KEY)));
    }
}
