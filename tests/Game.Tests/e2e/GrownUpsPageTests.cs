/*
 * Checks the grown-ups' page against known play: a picture really played with one mistake and one
 * hint, or finished events written straight into the play log. PlayLog is connected with a clock
 * set by the test before anything is recorded, so days and order are fixed. The page is then
 * opened and its blocks, bars, limit buttons and saved table are compared with that play.
 */
using System.Numerics;
using ShapeTown.Engine.UI;
using ShapeTown.Game.Tests.app;

namespace ShapeTown.Game.Tests.E2e;

public sealed class GrownUpsPageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own folder, and Dispose
    /// removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("shapetown-page-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_picture_played_with_a_wrong_drop_and_a_hint_shows_on_the_page_and_in_the_saved_table()
    {
        var run = new GameRun();
        // The clock starts at a fixed noon and follows the world's time. The saved file's name and
        // its row carry that day, so the expected texts below depend on it.
        PlayLog.Connect(run.World, null, new PlayClock(PlayClock.At(2027, 1, 10, 12, 0)).Follow(run.World));
        run.Main.selectGame(GameRun.MapIndex);
        run.WaitFor(run.Map);
        run.Press(run.WaitForNextLevel(GameRun.StartOverSeconds));
        run.WaitFor(run.Shapes);
        run.Main.closeTutorial();
        run.StepUntil(() => run.CorrectPiece() is { } p && !run.World.Tweens.IsTweening(p.Transform), 3f, "the first phase's pieces are out");
        // Nothing is touched for longer than TUTORIAL_DELAY, which brings out the hint hand. This
        // is the one help counted later.
        run.Harness.StepSeconds(GameControllerShapes.TUTORIAL_DELAY + 1);
        Assert.True(run.Shapes.tutoHand!.IsActive, "the hint hand shows after the child waits");
        // A piece without dots belongs nowhere in the picture. Dropping it 2.5 units to the right
        // is the one mistake counted later.
        var decoy = Array.Find(GameRun.PhaseOf(run.CorrectPiece()!), p => p.dots.Length == 0)!;
        var from = GameRun.Centre(decoy.SceneObject);
        run.Harness.Drag(0, from, from + new Vector2(2.5f, 0));
        run.PlayPhasesByTouch();
        run.WaitFor(run.Map);

        var page = run.World.FindByName("Panels")!.Transform.Find("grown-ups page")!.SceneObject.GetComponent<GrownUpsPage>()!;
        var settings = run.World.FindByName("Panels")!.Transform.Find("settings")!.SceneObject;
        settings.SetActive(true);
        run.Harness.StepSeconds(0.6f);
        run.TapUi(run.FindActive(settings.Transform, "play report")!);
        run.Harness.StepSeconds(0.6f);
        Assert.True(page.SceneObject.IsActiveInTree);

        var town = page.blocks[0];
        var house = Array.IndexOf(page.places.First(p => p.Place == "town").Pictures, "house");
        Assert.Equal("Town", town.name!.Text);
        // A finished picture shows its Done sprite, while the picture after it, not yet played,
        // shows its outline.
        Assert.Same(page.places.First(p => p.Place == "town").Done[house], town.minis[house].Sprite);
        Assert.Same(page.places.First(p => p.Place == "town").Outline[house + 1], town.minis[house + 1].Sprite);
        // One finish, one wrong drop and one hint, in that order.
        Assert.Equal(("1", "1", "1"), (town.finished[house].Text, town.mistakes[house].Text, town.help[house].Text));
        Assert.Equal("0", town.finished[house + 1].Text);
        Assert.False(page.blocks[1].root!.IsActive, "no other place was played");
        // The last bar is today and the one before it yesterday, when nothing was played.
        Assert.True(page.bars[^1].SizeBeyondAnchors.Y > 0, "today's bar shows the play");
        Assert.Equal(0, page.bars[^2].SizeBeyondAnchors.Y);

        // Has to come before the tap on save, so that the table is written to the test's own
        // folder.
        page.useFolders(new List<string> { folder });
        run.TapUi(run.FindActive(page.Transform, "save")!);
        var saved = Path.Combine(folder, "shapetown-child-2027-01-10.csv");
        Assert.Equal(saved, page.SavedTo);
        Assert.Contains("2027-01-10,town,house,,1,1,1,1", File.ReadAllLines(saved));
        Assert.Contains(saved, run.FindActive(page.Transform, "status")!.GetComponent<UiText>()!.Text);
        Assert.False(run.Harness.LoggedErrors);
    }

    [Fact]
    public void The_limit_chosen_on_the_page_is_stored_and_marked()
    {
        var run = new GameRun();
        var page = run.World.FindByName("Panels")!.Transform.Find("grown-ups page")!.SceneObject.GetComponent<GrownUpsPage>()!;
        page.SceneObject.SetActive(true);
        run.Harness.StepSeconds(0.6f);
        Assert.Equal(page.chosenColor, page.limitButtons[0].Color);
        for (var i = 0; i < DailyLimit.CHOICES.Length; i++)
        {
            run.TapUi(page.limitButtons[i].SceneObject);
            Assert.Equal(DailyLimit.CHOICES[i], run.World.Preferences.GetInt(ChildSettings.DAILY_LIMIT_MINUTES_KEY));
            Assert.Equal(page.chosenColor, page.limitButtons[i].Color);
            // Exactly one button may carry the chosen colour, so the earlier choice must have lost
            // its mark.
            Assert.Equal(1, page.limitButtons.Count(b => b.Color == page.chosenColor));
        }
    }

    [Theory]
    [InlineData("", "town", null)]
    [InlineData("farm:pig", "farm", null)]
    [InlineData("farm:pig|town:house", "town", "farm")]
    [InlineData("town:house|space:rover|farm:cow", "farm", "town")]
    public void The_place_played_last_shows_first_and_one_other_played_place_after_it(string played, string first, string? second)
    {
        // Each case lists finished pictures as place:picture in playing order. In the last one
        // farm is played last and comes first; town comes second although space was played after
        // it, so the second block does not simply follow recency. With nothing played, town shows
        // alone.
        var run = new GameRun();
        var clock = new PlayClock(PlayClock.At(2027, 1, 10, 12, 0));
        var log = PlayLog.Connect(run.World, null, clock);
        foreach (var one in played.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            // Half a minute between events gives each its own time, so which place was played last
            // is never a tie.
            clock.Now = clock.Now.AddSeconds(30);
            log.Record(PlayEvent.FINISHED, one.Split(':')[0], one.Split(':')[1]);
        }
        var page = run.World.FindByName("Panels")!.Transform.Find("grown-ups page")!.SceneObject.GetComponent<GrownUpsPage>()!;
        page.SceneObject.SetActive(true);
        run.Harness.Step();

        var names = page.blocks.Where(b => b.root!.IsActive).Select(b => b.name!.Text).ToArray();
        // A missing second place is dropped, so the comparison also fails if the page shows a
        // block too many.
        var expected = new[] { first, second }.Where(p => p is not null).Select(p => Model.MultilanguageManager.instance!.getText("place_" + p)).ToArray();
        Assert.Equal(expected, names);
    }
}
