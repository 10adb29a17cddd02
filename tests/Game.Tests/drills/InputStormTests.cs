/*
 * Plays a long run of seeded random input over the map, shapes and menu minigames, fails on the
 * first frame after which an error is logged, and then proves that the game can still be played.
 * Each frame asks for the wanted minigame if another is up, queues the storm's events and only
 * then steps the harness. Before the scripted part, fingers and buttons are lifted, open panels
 * closed and a running switch waited out, in that order.
 */
using ShapeTown.Game.Tests.E2e;
using Xunit.Abstractions;

namespace ShapeTown.Game.Tests.Drills;

public sealed class InputStormTests(ITestOutputHelper output)
{
    private const int Frames = 200_000;
    /// <summary>
    /// 200,000 frames make 40 turns of 5,000, so the order of three comes round 13 times with one
    /// turn left over.
    /// </summary>
    private const int FramesPerMinigame = 5_000;

    [Fact]
    public void Random_touches_and_clicks_over_every_minigame_break_nothing_and_a_picture_can_still_be_played()
    {
        var run = new GameRun(seed: 3);
        // The ball games' cards leave the main scene for a scene of its own; this drill stays with the main scene's minigames.
        foreach (var card in new[] { "basketball", "football" })
        {
            run.World.FindByName(card)!.GetComponent<ShapeTown.Engine.UI.UiButton>()!.Interactable = false;
        }
        var storm = new InputStorm(run.Harness, seed: 77);
        var picker = new Random(5);
        int[] order = { GameRun.MapIndex, GameRun.ShapesIndex, GameRun.MenuIndex };
        var wanted = 0;
        var switches = 0;
        var visited = new int[3];

        for (var frame = 0; frame < Frames; frame++)
        {
            // Frame 5,000 gives turn 1, the shapes, and frame 15,000 gives turn 3, which wraps
            // round to the map.
            if (frame % FramesPerMinigame == 0) wanted = order[frame / FramesPerMinigame % order.Length];
            // The storm's own presses may switch too; the drill asks again until the wanted minigame is up.
            if (!run.Main.IsSwitching && run.Current != run.Main.gameControllers[wanted])
            {
                if (wanted == GameRun.ShapesIndex) GameControllerShapes.problemIndex = picker.Next(run.Levels);
                run.Main.selectGame(wanted);
                switches++;
            }
            storm.Queue();
            run.Harness.Step();
            // A current minigame outside gameControllers gives index -1 and throws, so straying
            // from these three also ends the test.
            visited[Array.IndexOf(run.Main.gameControllers, run.Current)]++;
            if (run.Harness.LoggedErrors) Assert.Fail($"frame {frame}: {string.Join("\n", run.Harness.Log.Entries)}");
        }
        output.WriteLine($"{storm.Presses} presses, {switches} switches asked, frames in menu/map/shapes: {string.Join('/', visited)}, " +
                         $"{run.Harness.Analytics.Events.Count} switches made, {run.Harness.Log.Entries.Count} lines logged");
        // Each minigame must be up for more than 20,000 frames; otherwise the storm could pass
        // without having really touched one of them.
        Assert.All(visited, v => Assert.True(v > Frames / 10));

        storm.LiftAll();
        CloseGrownUpPanels(run);
        run.StepUntil(() => !run.Main.IsSwitching, 3f, "the last switch ends");
        if (run.Current != run.Map)
        {
            run.Main.selectGame(GameRun.MapIndex);
            run.WaitFor(run.Map);
        }
        // Read before playing, so that the stored progress can be compared with exactly one level
        // more.
        var level = run.Map.LastShapeIndex;
        Assert.True(run.PlayNextLevel() >= 2);
        Assert.Equal(level + 1, run.StoredProgress);
        run.WaitFor(run.Map);
        Assert.False(run.Harness.LoggedErrors);
    }

    /// <summary>A panel for grown-ups that the storm opened stays over any minigame until its close button is pressed.</summary>
    private static void CloseGrownUpPanels(GameRun run)
    {
        var panels = run.World.FindByName("Panels")!.Transform;
        for (var i = 0; i < panels.ChildCount; i++)
        {
            var panel = panels.GetChild(i).SceneObject;
            if (!panel.IsActive) continue;
            // The storm may have opened the panel in its last frames, so it gets half a second
            // before its close button is looked up and tapped.
            run.Harness.StepSeconds(0.5f);
            var close = run.FindActive(panel.Transform, "close");
            Assert.True(close is not null, $"the open {panel.Name} panel has no close button");
            run.TapUi(close!);
            run.StepUntil(() => !panel.IsActive, 2f, $"the {panel.Name} panel closes");
        }
    }
}
