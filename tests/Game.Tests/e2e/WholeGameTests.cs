/*
 * Plays one complete round, from the menu through every picture to the finished town, then begins
 * a second round to show that the reset really took. A GameRun drives the game and a ProgressLog
 * collects the progress numbers it writes, so the checks at the end can judge the entire history
 * and not just the last state. The order matters: AssertStartOver needs a map whose story has just
 * begun, and AssertFinishedTown needs the last picture done and leaves the play-again button
 * showing for the next step.
 */
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;
using ShapeTown.Game.Tests.Shapes;

namespace ShapeTown.Game.Tests.E2e;

public sealed class WholeGameTests
{
    /// <summary>
    /// These two are compared with the "level" parameter of the playGame events, so they must match
    /// the reported text exactly.
    /// </summary>
    private const string ToMap = "CONFIG";
    private const string ToShapes = "-NONE-";

    [Theory]
    [InlineData(1)]
    [InlineData(20260101)]
    public void Every_picture_is_played_by_touch_from_the_menu_through_the_map_to_the_finished_town_and_a_new_round(int seed)
    {
        var progress = new ProgressLog();
        var run = new GameRun(progress, seed: seed);
        Assert.Same(run.Menu, run.Current);

        run.Menu.load();
        run.WaitFor(run.Map);
        AssertStartOver(run);

        var pictures = run.Shapes.backGrounds.Length;
        Assert.Equal(8, pictures);
        Assert.Equal(pictures, run.Levels);
        // The map's last index, the finished levels shown and the picture number must agree before
        // a level, and the stored progress is one higher after it: picture 3 starts with 3
        // finished and leaves 4 stored.
        for (var picture = 0; picture < pictures; picture++)
        {
            Assert.Equal(picture, run.Map.LastShapeIndex);
            Assert.Equal(picture, run.FinishedLevelsShown());
            Assert.Same(run.Map.dotedShapes[picture], run.WaitForNextLevel());

            var phases = run.PlayNextLevel();

            Assert.True(phases >= 2, $"picture {picture} was finished after {phases} phase(s)");
            Assert.Equal(picture + 1, run.StoredProgress);
            run.WaitFor(run.Map);
        }

        // All levels done: the town is celebrated and kept, and only the play-again button starts a new round.
        AssertFinishedTown(run, pictures);
        run.PressPlayAgain();
        run.Harness.Step(15);
        Assert.Equal(0, run.StoredProgress);
        AssertStartOver(run);
        Assert.Equal(0, run.FinishedLevelsShown());
        run.PlayNextLevel();
        Assert.Equal(1, run.StoredProgress);
        run.WaitFor(run.Map);
        Assert.Equal(1, run.FinishedLevelsShown());
        Assert.Same(run.Map.dotedShapes[1], run.WaitForNextLevel());

        // Eight pictures store 1 to 8, play-again stores 0, and the one level of the new round
        // stores 1, so a doubled or skipped write fails here.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 0, 1 }, progress.Written);
        var expected = new List<string> { ToMap };
        // The loop runs once more than there are pictures, for the extra level of the second
        // round: 1 + 9 * 2 = 19 events.
        for (var i = 0; i <= pictures; i++) expected.AddRange(new[] { ToShapes, ToMap });
        Assert.All(run.Harness.Analytics.Events, e => Assert.Equal("playGame", e.Name));
        Assert.Equal(expected, run.Harness.Analytics.Events.Select(e => e.Parameters["level"]));
        Assert.DoesNotContain(run.Harness.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Every picture pops up and hops with a burst of confetti, the cheer is heard, the whole town stands in place of
    /// the ruins, and it all stays, stored, for as long as the child looks.
    /// </summary>
    private static void AssertFinishedTown(GameRun run, int pictures)
    {
        // The listener has to be in place before the first step below, or a cheer at the very
        // start would be missed.
        var heard = run.World.CreateObject("heard").AddComponent<PlayedSounds>();
        heard.Source = run.Map.GetComponent<AudioSource>();
        var hopped = new HashSet<FinishedPicture>();
        var mostParticles = 0;
        var emitters = new List<ParticleEmitter>();
        run.StepUntil(() =>
        {
            foreach (var done in run.Map.animations)
            {
                // Hopping is a passing state, so each picture is noted when seen; the set counts
                // it once however many steps it hops.
                if (done!.GetComponent<FinishedPicture>() is { IsHopping: true } picture) hopped.Add(picture);
            }
            emitters.Clear();
            run.World.FindComponents(emitters);
            // Confetti is gone again by the time the button shows, so the highest sum over all
            // emitters in any one step is kept; eight pictures need at least 80.
            mostParticles = Math.Max(mostParticles, emitters.Sum(p => p.ParticleCount));
            return run.PlayAgainControl() is not null;
        }, 12f, "the finished town shows its play-again button");

        Assert.Contains("cheer", heard.Names);
        Assert.Equal(pictures, hopped.Count);
        Assert.True(mostParticles >= 10 * pictures, $"only {mostParticles} particles of confetti at once");
        Assert.True(run.Map.townWhole!.IsActiveInTree, "the finished town still lies in ruins");
        Assert.False(run.Map.townRuins!.IsActiveInTree);

        // A long wait with no touch shows that nothing restarts the round by itself.
        run.Harness.StepSeconds(60f);
        Assert.Same(run.Map, run.Current);
        Assert.Equal(pictures, run.StoredProgress);
        Assert.Equal(pictures, run.FinishedLevelsShown());
        Assert.Null(run.NextLevelControl());
        Assert.False(run.StoryPlaying, "the alien came back on its own");
        Assert.NotNull(run.PlayAgainControl());
    }

    /// <summary>The story plays with no level shown, the monkey peeks up, and level 0 comes back with nothing finished.</summary>
    private static void AssertStartOver(GameRun run)
    {
        Assert.True(run.StoryPlaying, "the start-over story is not playing");
        Assert.Null(run.NextLevelControl());
        var monkeySeen = false;
        run.StepUntil(() =>
        {
            // The monkey may be hidden again when the level appears, so a single sighting is
            // remembered.
            monkeySeen |= run.MonkeyShown;
            return run.NextLevelControl() is not null;
        }, GameRun.StartOverSeconds, "the map shows a level after its start-over sequence");
        Assert.True(monkeySeen, "the monkey never peeked up");
        Assert.False(run.StoryPlaying);
        Assert.Same(run.Map.dotedShapes[0], run.NextLevelControl());
        Assert.Equal(0, run.FinishedLevelsShown());
    }
}
