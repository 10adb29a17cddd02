/*
 * Checks that progress stored in the one-town format still counts once the game has two places.
 * The test writes a preferences file by hand, runs the game from its menu to the map, compares the
 * map with the stored values and plays one level on. It then reads the same folder through a
 * second FilePreferences, so the outcome is checked in storage and not just in the running game.
 */
using ShapeTown.Engine.Platform;
using ShapeTown.Game.Tests.E2e;

namespace ShapeTown.Game.Tests.map;

public sealed class PlacesUpgradeTests : IDisposable
{
    // As the game wrote it when the town was its only place: five pictures done.
    private const string StoredBeforePlaces =
        "{\n  \"ints\": {\n    \"LENGUAGE\": 1,\n    \"last_shape_index\": 5,\n    \"music_model_config\": 0,\n    \"story_seen\": 1\n  },\n  \"strings\": {}\n}";

    private readonly PlacesContent content = new(8, "town", "farm");
    private readonly string data = Directory.CreateTempSubdirectory("shapetown-upgrade").FullName;

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void A_town_stored_before_there_were_places_still_shows_its_five_pictures_and_goes_on_from_there()
    {
        File.WriteAllText(Path.Combine(data, FilePreferences.FileName), StoredBeforePlaces);
        using (var preferences = new FilePreferences(data, new Log()))
        {
            var run = new GameRun(preferences, content.Resources);
            run.Menu.load();
            run.WaitFor(run.Map);

            Assert.Equal(0, run.Map.PlaceIndex);
            Assert.Equal(5, run.FinishedLevelsShown());
            // Indexes start at zero: five finished pictures are 0 to 4, so the next one is
            // dotedShapes[5].
            Assert.Same(run.Map.dotedShapes[5], run.WaitForNextLevel());
            Assert.False(run.StoryPlaying);
            Assert.False(run.Map.badges!.frames[1]!.GetComponent<ShapeTown.Engine.Physics.Collider>()!.Enabled, "the farm is open before the town is finished");
            run.PlayNextLevel(byTouch: false);
            run.WaitFor(run.Map);
            Assert.Equal(6, run.FinishedLevelsShown());
        }

        // The using block above has ended, so the first FilePreferences is already disposed when
        // the folder is read again.
        using var reopened = new FilePreferences(data, new Log());
        Assert.Equal(6, reopened.GetInt("last_shape_index"));
        Assert.Equal(1, reopened.GetInt("LENGUAGE"));
        Assert.Equal(0, reopened.GetInt("music_model_config"));
        // Progress goes on under the old key, with no key per place beside it.
        Assert.False(reopened.HasKey("last_shape_index_town"));
        Assert.False(reopened.HasKey("last_shape_index_farm"));
    }
}
