/*
 * Times three screens of the real game without a window and prints the time of each, with the
 * largest allocation among them. Menu, Map and Drag each get a fresh world from Start, steer it to
 * their screen, let three seconds of game time pass and hand Measure the action that advances one
 * frame. Require throws when an expected state is missing, and Run prints only after all three
 * have returned, so a failed check leaves no figures behind.
 */
using System.Diagnostics;
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Bench;

/// <summary>
/// The real main scene, headless, with the content root's assets: a frame of the menu, of the map with its finished
/// levels, the next level and the bobbing arrow, and of the shapes game while a finger drags a piece around.
/// </summary>
public sealed class GameBench : IBenchmark
{
    private const int Rounds = 5;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);

    public string Name => "game";

    public void Run(bool quick)
    {
        var frames = quick ? 20_000 : 200_000;
        var (menuMicros, menuBytes) = Menu(frames);
        var (mapMicros, mapBytes) = Map(frames);
        var (dragMicros, dragBytes) = Drag(frames);
        Figures.Print("game.us_per_frame.menu", menuMicros, "us");
        Figures.Print("game.us_per_frame.map", mapMicros, "us");
        Figures.Print("game.us_per_frame.drag", dragMicros, "us");
        Figures.Print("game.alloc_per_frame", Math.Max(menuBytes, Math.Max(mapBytes, dragBytes)), "B");
    }

    private static (double Micros, double Bytes) Menu(int frames)
    {
        var (harness, _) = Start(progress: 0);
        harness.StepSeconds(3f);
        return Measure(harness, frames, () => harness.Step());
    }

    private static (double Micros, double Bytes) Map(int frames)
    {
        var (harness, main) = Start(progress: 4);
        ((GameControllerMain)main.gameControllers[0]).load();
        harness.StepSeconds(3f);
        Require(main.ActualGameController is GameControllerMap, "the map is up");
        return Measure(harness, frames, () => harness.Step());
    }

    private static (double Micros, double Bytes) Drag(int frames)
    {
        var (harness, main) = Start(progress: 1);
        GameControllerShapes.problemIndex = 1;
        main.selectGame(2);
        harness.StepSeconds(3f);
        Require(main.ActualGameController is GameControllerShapes, "the shapes game is up");
        var decoy = Decoy(harness.World);
        // The resting place serves twice: the finger goes down on it, and the check at the end
        // compares against it.
        var rest = new Vector2(decoy.Transform.Position.X, decoy.Transform.Position.Y);
        harness.FingerDown(0, harness.ToScreen(rest));
        harness.Step();
        var frame = 0;
        // The frame counter is captured, so the path carries on unbroken from the warm-up through
        // the rounds.
        void Move()
        {
            frame++;
            // A slow circle over the picture, never released: the piece follows every frame.
            var angle = frame * 0.02f;
            // The path is an ellipse of 3 by 2 world units around the origin; at 0.02 radians a
            // frame, one turn takes about 314 frames.
            harness.FingerMove(0, harness.ToScreen(new Vector2(MathF.Cos(angle) * 3f, MathF.Sin(angle) * 2f)));
            harness.Step();
        }
        var measured = Measure(harness, frames, Move);
        var moved = new Vector2(decoy.Transform.Position.X, decoy.Transform.Position.Y);
        // Checked after the timing, because a piece dropped or never picked up would have made the
        // frames cheaper than a real drag.
        Require(decoy.getState() == Shape.STATE_TOUCHED && moved != rest, "the dragged piece follows the finger");
        return measured;
    }

    /// <summary>Microseconds per frame (best round) and bytes allocated per frame (over every measured frame) after a warm-up.</summary>
    private static (double Micros, double Bytes) Measure(Harness harness, int frames, Action step)
    {
        // Long enough in time for the JIT to have recompiled the frame's code at its top tier.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed < WarmUp) step();
        // Whole division: 20,000 frames make five rounds of 4,000. The result below divides by
        // perRound * Rounds, the steps really taken, so a count that is no multiple of five still
        // averages correctly.
        var perRound = frames / Rounds;
        var best = double.MaxValue;
        long allocated = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < perRound; i++) step();
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMicroseconds / perRound);
            // Summed over the rounds, so that even a rare allocation shows, whereas the best time
            // leaves out rounds slowed by other work on the machine.
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Require(!harness.LoggedErrors, "nothing is logged as an error");
        return (best, allocated / (double)(perRound * Rounds));
    }

    private static (Harness Harness, MainController Main) Start(int progress)
    {
        // Static, so a value left by an earlier world would carry over; it is reset before the
        // scene loads.
        MainController.game = -1;
        var harness = new Harness(resources: new FileResources(FileResources.FindContentRoot()));
        harness.World.Random.Seed(1);
        // Stored before the scene loads, so the progress is in place when its controllers start.
        // Zero writes nothing and leaves the key absent.
        if (progress > 0) harness.Preferences.SetInt(GameControllerShapes.LAST_SHAPE_INDEX_KEY, progress);
        ShapeTownScenes.Register(harness.World);
        harness.World.Scenes.LoadNow(MainScene.Name);
        harness.Step();
        var main = harness.World.FindComponent<MainController>() ?? throw new InvalidOperationException("The main scene has no main controller.");
        return (harness, main);
    }

    private static Shape Decoy(World world)
    {
        var pieces = new List<SceneObject>();
        world.FindAllByTag(GameControllerShapes.SHAPE_TAG, pieces);
        foreach (var o in pieces)
        {
            // The pattern passes over objects without a Shape and shapes whose dots are null; only
            // an existing, empty array matches.
            if (o.GetComponent<Shape>() is { dots.Length: 0 } decoy) return decoy;
        }
        throw new InvalidOperationException("The phase shows no decoy to drag.");
    }

    private static void Require(bool holds, string what)
    {
        if (!holds) throw new InvalidOperationException($"The game benchmark went wrong: {what} does not hold.");
    }
}
