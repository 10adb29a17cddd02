/*
 * Checks that a day's play limit never cuts a picture short, but puts the resting screen over the
 * menu afterwards. Run builds a game whose play log is already filled up to noon and whose clock
 * the test controls; the tests then move between menu, map and picture and read RestingScreen. The
 * screen goes away when the limit is lifted through the parental gate or when the clock reaches a
 * new day.
 */
using ShapeTown.Game.Tests.app;

namespace ShapeTown.Game.Tests.E2e;

public sealed class DailyLimitTests
{
    /// <summary>
    /// At noon even the longest case, 90 minutes, begins at 10:30 and so stays within the same day.
    /// </summary>
    private static readonly DateTimeOffset Noon = PlayClock.At(2027, 1, 10, 12, 0);

    /// <summary>The main scene with a play log that holds <paramref name="playedToday"/> minutes of play before noon, its clock then following the game.</summary>
    private static GameRun Run(int limit, int playedToday, bool lifted = false) => Run(limit, playedToday, new PlayClock(Noon), lifted);

    private static GameRun Run(int limit, int playedToday, PlayClock clock, bool lifted = false)
    {
        var run = new GameRun();
        clock.Now = Noon.AddMinutes(-playedToday);
        var log = PlayLog.Connect(run.World, null, clock);
        // One event each half minute: 20 minutes give 40 events, from 11:40:30 to 12:00:00.
        for (var half = 1; half <= playedToday * 2; half++)
        {
            clock.Now = Noon.AddMinutes(-playedToday).AddSeconds(30 * half);
            log.Record(PlayEvent.PLACED, "town", "house");
        }
        clock.Now = Noon;
        // Follows the game only once the log is filled, so that game time is added on from noon.
        clock.Follow(run.World);
        run.World.Preferences.SetInt(ChildSettings.DAILY_LIMIT_MINUTES_KEY, limit);
        if (lifted) DailyLimit.LiftForToday(run.World);
        return run;
    }

    private static RestingScreen Resting(GameRun run) => run.Menu.restingScreen!;

    /// <summary>
    /// A limit of 0 means none, even after 90 minutes. With 20 minutes played, 30 is not reached,
    /// 15 is, and 15 lifted for today lets play go on.
    /// </summary>
    [Theory]
    [InlineData(0, 90, false, false)]
    [InlineData(30, 20, false, false)]
    [InlineData(15, 20, false, true)]
    [InlineData(15, 20, true, false)]
    [InlineData(45, 60, false, true)]
    public void Past_the_limit_the_picture_is_played_to_its_end_and_then_the_menu_rests(int limit, int playedToday, bool lifted, bool rests)
    {
        var run = Run(limit, playedToday, lifted);
        run.Main.selectGame(GameRun.MapIndex);
        run.WaitFor(run.Map);
        var phases = run.PlayNextLevel();

        // The limit was passed before the picture opened, yet all its phases are played and the
        // progress is stored.
        Assert.Equal(run.Shapes.wrapperShapeItems!.Transform.GetChild(0).ChildCount - 1, phases);
        Assert.Equal(1, run.StoredProgress);
        if (!rests)
        {
            run.WaitFor(run.Map);
            Assert.False(Resting(run).IsShowing);
            return;
        }
        run.WaitFor(run.Menu);
        Assert.True(Resting(run).IsShowing);
        var voice = Voice.Current(run.World)!;
        run.StepUntil(() => voice.Source?.Clip?.Name.EndsWith("time_to_rest", StringComparison.Ordinal) == true, 12f, "the alien says it is time to rest");
        Assert.False(run.Harness.LoggedErrors);
    }

    [Fact]
    public void The_resting_screen_stays_over_the_menu_until_a_grown_up_lifts_it_through_the_gate()
    {
        var run = Run(15, 20);
        run.Main.selectGame(GameRun.MapIndex);
        run.WaitFor(run.Map);
        run.Main.goToMain();
        run.WaitFor(run.Menu);
        var resting = Resting(run);
        Assert.True(resting.IsShowing);

        // A child's tap on the menu's card lands on the resting screen.
        run.TapUi(run.FindActive(run.Menu.screenPanel!.Transform, "shapes")!);
        // Time enough for the menu to leave, had the tap reached its card.
        run.Harness.StepSeconds(1f);
        Assert.Same(run.Menu, run.Current);

        var gate = run.World.FindByName("Panels")!.Transform.Find("parental gate")!.SceneObject.GetComponent<Model.ParentalControl>()!;
        run.TapUi(run.FindActive(resting.Transform, "grown-ups")!);
        Assert.True(gate.isOpen());
        // Presses the keys in the order the gate itself holds them, as a grown-up reading them
        // would.
        for (var i = 0; i < Model.ParentalControl.PASS_LENGTH; i++) gate.pressKeyUnlockPanel(gate.passBlockPanel[i]);
        Assert.False(resting.IsShowing);
        Assert.False(DailyLimit.Reached(run.World));

        // Another trip to the map and back shows that the lift lasts beyond the screen it closed.
        run.Main.selectGame(GameRun.MapIndex);
        run.WaitFor(run.Map);
        run.Main.goToMain();
        run.WaitFor(run.Menu);
        Assert.False(resting.IsShowing);
    }

    [Fact]
    public void A_game_left_resting_overnight_wakes_when_the_new_day_begins()
    {
        var clock = new PlayClock(Noon);
        var run = Run(15, 20, clock);
        var resting = Resting(run);
        Assert.True(resting.showIfResting());
        // One second more than the recheck interval, so at least one recheck has run and kept the
        // screen, the day being the same.
        run.Harness.StepSeconds(RestingScreen.RECHECK_SECONDS + 1);
        Assert.True(resting.IsShowing);

        // The new day has no play in the log, so the next recheck hides the screen without a
        // touch.
        clock.Now = clock.Now.AddDays(1);
        run.Harness.StepSeconds(RestingScreen.RECHECK_SECONDS + 1);
        Assert.False(resting.IsShowing);
    }
}
