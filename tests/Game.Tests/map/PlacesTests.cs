/*
 * Plays a game of three places, town, farm and seaside, each with two pictures copied from the
 * town. Most tests fill memory preferences, start a run and open the map from the menu, then
 * travel by button, badge or direct call. They check which place is shown, what is stored for each
 * one, and which objects and files belong to it. Preferences and changed content files must be in
 * place before Start, because the run reads them while it starts. Every test has its own content
 * folder, which Dispose deletes.
 */
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Rendering;
using ShapeTown.Game.Tests.E2e;

namespace ShapeTown.Game.Tests.map;

/// <summary>Several places on small copies of the town: the way from one to the next, the badges, the progress of each, and what each loads.</summary>
public sealed class PlacesTests : IDisposable
{
    /// <summary>
    /// A place counts as finished once its stored progress reaches this number.
    /// </summary>
    private const int Pictures = 2;
    /// <summary>
    /// The order given here sets the place index: town 0, farm 1, seaside 2.
    /// </summary>
    private readonly PlacesContent content = new(Pictures, "town", "farm", "seaside");

    public void Dispose() => content.Dispose();

    private GameRun Start(IPreferences? preferences = null) => new(preferences ?? new MemoryPreferences(), content.Resources);

    private static void OpenMap(GameRun run)
    {
        run.Menu.load();
        run.WaitFor(run.Map);
    }

    /// <summary>
    /// Each level played ends with a return to the map, and that return has to be awaited before
    /// TownFinished is asked again. A place that is already finished plays nothing.
    /// </summary>
    private static void FinishPlace(GameRun run)
    {
        while (!run.Map.TownFinished)
        {
            run.PlayNextLevel(byTouch: false);
            run.WaitFor(run.Map);
        }
    }

    /// <summary>
    /// Counts finished pictures and puzzle pieces, hidden ones included, so a place that is built
    /// but not shown still counts.
    /// </summary>
    private static int PlacesBuilt(GameRun run)
    {
        var pictures = new List<FinishedPicture>();
        var pieces = new List<Shape>();
        run.World.FindComponents(pictures, includeInactive: true);
        run.World.FindComponents(pieces, includeInactive: true);
        return pictures.Count + pieces.Count;
    }

    [Fact]
    public void A_finished_place_leads_to_the_next_whose_story_begins_and_each_place_keeps_its_own_progress()
    {
        var run = Start();
        OpenMap(run);
        Assert.Equal(0, run.Map.PlaceIndex);
        FinishPlace(run);
        Assert.Equal(Pictures, run.World.Preferences.GetInt("last_shape_index"));
        run.StepUntil(() => run.PlayAgainControl() is not null, 12f, "the finished town is celebrated with its play-again button");

        run.PressNextPlace();

        Assert.Equal(1, run.Map.PlaceIndex);
        // The current place is stored by name, not by index.
        Assert.Equal("farm", run.World.Preferences.GetString(PlaceProgress.PLACE_KEY));
        Assert.True(run.StoryPlaying, "the farm's start-over story does not begin");
        // The farm's own line, never the town's.
        Assert.Equal("alien_took_farm", run.Map.voiceTownTaken?.File);
        // The farm is not finished yet, so it offers no way on.
        Assert.Null(run.NextPlaceControl());
        run.PlayNextLevel(byTouch: false);
        run.WaitFor(run.Map);
        // The town keeps its progress under the plain key, the farm under the same key with its
        // name added. One farm level done must leave the town's 2 as it was.
        Assert.Equal(1, run.World.Preferences.GetInt("last_shape_index_farm"));
        Assert.Equal(Pictures, run.World.Preferences.GetInt("last_shape_index"));
        Assert.Equal(1, run.FinishedLevelsShown());
        // The whole trip must also pass without a warning in the log.
        Assert.DoesNotContain(run.Harness.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_badges_show_where_the_child_is_what_is_finished_and_what_is_not_reached_yet()
    {
        var preferences = new MemoryPreferences();
        // Town finished and farm current, which gives each of the three badges a different state.
        preferences.SetInt("last_shape_index", Pictures);
        preferences.SetString(PlaceProgress.PLACE_KEY, "farm");
        var run = Start(preferences);
        OpenMap(run);
        Assert.Equal(1, run.Map.PlaceIndex);
        var badges = run.Map.badges!;

        // The town finished, the farm played, the seaside not reached.
        Assert.Equal(new[] { true, false, false }, badges.stars.Select(s => s!.IsActiveInTree));
        // Only the town's badge can be pressed: the farm is already shown and the seaside is not
        // reached.
        Assert.Equal(new[] { true, false, false }, badges.frames.Select(f => f!.GetComponent<Collider>()!.Enabled));
        Assert.True(badges.frames[1]!.Transform.LocalScale.X > badges.frames[0]!.Transform.LocalScale.X, "the badge of the place shown is not the larger");
        Assert.NotEqual(Color.White, badges.frames[2]!.Color);
        Assert.All(badges.pictures, p => Assert.NotNull(p!.Sprite));

        // The finished town, visited again by its badge: alive and celebrated, not started over.
        run.Press(badges.frames[0]!.SceneObject);
        // The map is the current screen before and after the trip, so the switch has to be seen
        // starting before waiting for the map means the new place.
        run.StepUntil(() => run.Main.IsSwitching, 2f, "the town's badge starts the switch");
        run.WaitFor(run.Map);
        Assert.Equal(0, run.Map.PlaceIndex);
        Assert.False(run.StoryPlaying);
        Assert.Equal(Pictures, run.FinishedLevelsShown());
        // Coming back by a badge keeps the progress of 2, unlike the way on from the last place,
        // which resets the town to 0.
        Assert.Equal(Pictures, run.World.Preferences.GetInt("last_shape_index"));
        run.StepUntil(() => run.PlayAgainControl() is not null, 12f, "the finished town is celebrated");
    }

    [Fact]
    public void After_the_last_place_the_way_on_starts_the_town_over_and_the_other_places_stay_finished()
    {
        var preferences = new MemoryPreferences();
        // All three places are finished and the child stands in the last, so the way on has to
        // wrap from index 2 to 0.
        foreach (var key in new[] { "last_shape_index", "last_shape_index_farm", "last_shape_index_seaside" }) preferences.SetInt(key, Pictures);
        preferences.SetString(PlaceProgress.PLACE_KEY, "seaside");
        var run = Start(preferences);
        OpenMap(run);

        run.PressNextPlace();

        Assert.Equal(0, run.Map.PlaceIndex);
        Assert.Equal(0, run.World.Preferences.GetInt("last_shape_index"));
        Assert.True(run.StoryPlaying, "the town's start-over story does not begin");
        // Only the place arrived at starts over; the other two keep their 2.
        Assert.Equal(Pictures, run.World.Preferences.GetInt("last_shape_index_farm"));
        Assert.Equal(Pictures, run.World.Preferences.GetInt("last_shape_index_seaside"));
    }

    [Fact]
    public void Playing_a_finished_place_again_takes_the_way_on_and_its_arrow_away_while_the_story_plays()
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt("last_shape_index", Pictures);
        var run = Start(preferences);
        OpenMap(run);
        run.StepUntil(() => run.NextPlaceControl() is not null, 12f, "the finished town shows the way to the farm");
        // In a finished place the same arrow that marks the next level points to the next place.
        Assert.True(run.Map.nextLevelArrow!.SceneObject.IsActiveInTree, "no arrow points the way to the farm");

        run.PressPlayAgain();
        run.Harness.StepSeconds(1f);

        Assert.True(run.StoryPlaying);
        Assert.Null(run.NextPlaceControl());
        Assert.False(run.Map.nextLevelArrow!.SceneObject.IsActiveInTree, "the arrow points at nothing during the story");
        Assert.Equal(0, run.Map.PlaceIndex);
    }

    [Fact]
    public void Only_the_place_shown_is_built_and_it_goes_when_the_child_leaves_it()
    {
        var run = Start();
        run.Harness.Step(30);
        // On the menu no place has been built yet.
        Assert.Equal(0, PlacesBuilt(run));

        OpenMap(run);
        // Kept as the measure for the farm: both are copies of the same two pictures, so they must
        // build the same number of objects. A larger number would mean that parts of the town were
        // left behind.
        var town = PlacesBuilt(run);
        Assert.True(town > 0);
        Assert.NotNull(run.World.FindByName("place town"));

        // Finishes the town by writing its progress directly, which saves playing the levels.
        run.World.Preferences.SetInt("last_shape_index", Pictures);
        run.Map.travelTo(1, startOver: true);
        run.StepUntil(() => run.Main.IsSwitching, 1f, "travelling starts the switch");
        run.WaitFor(run.Map);
        Assert.Null(run.World.FindByName("place town"));
        Assert.NotNull(run.World.FindByName("place farm"));
        Assert.Equal(town, PlacesBuilt(run));

        run.Main.goToMain();
        run.WaitFor(run.Menu);
        Assert.Equal(0, PlacesBuilt(run));
    }

    [Fact]
    public void The_menu_looks_for_no_place_art_or_sound_and_a_map_only_for_its_own_place()
    {
        // The copied places name the same files as the town. The farm's second picture gets a
        // sound name of its own, so that a lookup made for the farm can be told from one made for
        // the town.
        var farmOnly = Path.Combine(content.Root, "places", "farm", "01-tree.json");
        File.WriteAllText(farmOnly, File.ReadAllText(farmOnly).Replace("\"completionSound\": \"tree\"", "\"completionSound\": \"farm-tree\""));
        var art = new LocatedArt(content.Root);
        var run = new GameRun(new MemoryPreferences(), art);
        run.Harness.Step(30);

        // The card before a first picture shows its first piece; nothing else of any place is looked for.
        Assert.DoesNotContain(art.Located, p => p.StartsWith("art/pictures/", StringComparison.Ordinal) && !p.StartsWith("art/pictures/house/", StringComparison.Ordinal));
        Assert.DoesNotContain(art.Located, p => p.StartsWith("sounds/complete/", StringComparison.Ordinal));
        Assert.DoesNotContain(art.Located, p => p.StartsWith("art/map/", StringComparison.Ordinal));

        OpenMap(run);
        // The town's own sound must be looked for, which shows that the map does search for sounds
        // and gives the next check its meaning.
        Assert.Contains("sounds/complete/tree", art.Located);
        Assert.DoesNotContain("sounds/complete/farm-tree", art.Located);
    }

    [Fact]
    public void A_place_whose_files_cannot_be_read_is_not_travelled_to_and_is_named_in_the_log()
    {
        // Broken JSON in the farm's map only; the town can still be loaded and played.
        File.WriteAllText(content.MapFile("farm"), "{ \"levels\": [ ");
        var preferences = new MemoryPreferences();
        preferences.SetInt("last_shape_index", Pictures);
        var run = Start(preferences);
        OpenMap(run);

        run.Map.travelTo(1, startOver: true);
        // Time enough for a switch to start, if the request had been accepted.
        run.Harness.StepSeconds(2f);

        // The refused trip leaves the child on the same map, in the town, with its objects still
        // built.
        Assert.Same(run.Map, run.Current);
        Assert.Equal(0, run.Map.PlaceIndex);
        Assert.Equal("", run.World.Preferences.GetString(PlaceProgress.PLACE_KEY));
        Assert.True(run.Harness.Log.Contains("farm"), string.Join("\n", run.Harness.Log.Entries));
        Assert.NotNull(run.World.FindByName("place town"));
    }

    /// <summary>
    /// Each row breaks one rule: an empty list, a name that leads out of the folder, a capital
    /// letter, a repeated name, a place that does not exist, and text where a list belongs. The
    /// second value is what the message must contain to point at the cause.
    /// </summary>
    [Theory]
    [InlineData("{\"places\": []}", "lists no places")]
    [InlineData("{\"places\": [\"../town\"]}", "\"../town\"")]
    [InlineData("{\"places\": [\"Town\"]}", "\"Town\"")]
    [InlineData("{\"places\": [\"town\", \"town\"]}", "twice")]
    [InlineData("{\"places\": [\"town\", \"moon\"]}", "moon")]
    [InlineData("{\"places\": \"town\"}", "not valid JSON")]
    public void A_places_file_that_cannot_be_played_stops_the_start_naming_it(string json, string said)
    {
        // Replaces the valid list that the content wrote when it was created.
        File.WriteAllText(Path.Combine(content.Root, "places", "places.json"), json);

        // The list is read while the run is being constructed, so the error comes out of Start
        // itself, before any map is opened.
        var error = Record.Exception(() => Start());

        Assert.True(error is InvalidDataException or DirectoryNotFoundException, $"{error}");
        Assert.Contains("places", error.Message);
        Assert.Contains(said, error.Message);
    }
}
