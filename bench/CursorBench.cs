/*
 * Plays the shapes screen in two separate headless worlds, one steered by keys and one by a
 * finger, and prints each run's time and allocation with the ratio of the times. Carry loads the
 * scene, chooses a step delegate for the kind of input, warms it up and then times it in five
 * rounds.
 */
using System.Diagnostics;
using System.Numerics;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Bench;

/// <summary>
/// The real shapes screen while the hand cursor carries a piece to and fro under a held arrow key, against the
/// same screen while a finger drags the piece: the hand's frames must cost about what a finger's do, and allocate nothing.
/// </summary>
public sealed class CursorBench : IBenchmark
{
    public string Name => "cursor";

    public void Run(bool quick)
    {
        var frames = quick ? 5_000 : 50_000;
        var (handBytes, handMicros) = Carry(frames, byHand: true);
        var (fingerBytes, fingerMicros) = Carry(frames, byHand: false);
        Figures.Print("cursor.alloc_per_frame", handBytes, "B");
        Figures.Print("cursor.us_per_frame", handMicros, "us");
        Figures.Print("cursor.finger_alloc_per_frame", fingerBytes, "B");
        Figures.Print("cursor.finger_us_per_frame", fingerMicros, "us");
        Figures.Print("cursor.ratio_to_finger", handMicros / fingerMicros, "x");
    }

    private static (double Bytes, double Micros) Carry(int frames, bool byHand)
    {
        // These fields are static and outlive a harness, so both runs set them to begin alike; the
        // fixed seed below serves the same end.
        MainController.game = -1;
        GameControllerShapes.problemIndex = 1;
        var harness = new Harness(resources: new FileResources(FileResources.FindContentRoot()));
        harness.World.Random.Seed(1);
        ShapeTownScenes.Register(harness.World);
        harness.World.Scenes.LoadNow(MainScene.Name);
        harness.Step();
        var main = harness.World.FindComponent<MainController>()!;
        main.selectGame(2);
        harness.StepSeconds(3f);
        var cursor = HandCursor.instance!;
        var frame = 0;
        Action step;
        if (byHand)
        {
            harness.PressKey(PadKey.Next);
            harness.Step(2);
            harness.PressKey(PadKey.Grab);
            harness.Step(2);
            // Without this check an empty hand would be timed and the ratio would mean nothing.
            if (!cursor.FingerDown) throw new InvalidOperationException("The hand did not take the piece.");
            step = () =>
            {
                // Half a second each way, so the glide runs at its top speed as well as its start.
                if (frame++ % 30 == 0)
                {
                    // The counter has already advanced here: the first call sees 1 / 30 = 0 and
                    // goes right, the 31st sees 31 / 30 = 1 and goes left.
                    var right = frame / 30 % 2 == 0;
                    harness.HoldKey(right ? PadKey.Left : PadKey.Right, false);
                    harness.HoldKey(right ? PadKey.Right : PadKey.Left, true);
                }
                harness.Step();
            };
        }
        else
        {
            var at = cursor.Position;
            harness.PressKey(PadKey.Next);
            harness.Step(2);
            // Read after Next has been handled, so the finger lands where the hand grabs in the
            // other run.
            at = cursor.Position;
            harness.FingerDown(0, at);
            harness.Step();
            step = () =>
            {
                frame++;
                // The mask keeps the offset between 0 and 252 in steps of 4: frame 63 gives 252,
                // and frame 64 jumps back to 0.
                harness.FingerMove(0, at + new Vector2((frame & 63) * 4, 0));
                harness.Step();
            };
        }
        for (var i = 0; i < 600; i++) step();
        var best = double.MaxValue;
        var bytes = double.MaxValue;
        for (var round = 0; round < 5; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < frames / 5; i++) step();
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMicroseconds / (frames / 5));
            // The lowest round counts, so an allocation made in just one round does not show.
            bytes = Math.Min(bytes, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)(frames / 5));
        }
        return (bytes, best);
    }
}
