/*
 * Measures the time and memory that frames of the shapes game cost while one piece is handled. Run
 * has Build put together a small scene in code, starts the game on it and puts two loads on the
 * same world: one long drag, then repeated picks and drops of the same piece. The drag has to be
 * released before the picks begin, because both use finger 0 and the picks press at the rest
 * position noted before the drag.
 */
using System.Diagnostics;
using System.Numerics;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Bench;

/// <summary>The shapes game while a child drags a decoy around, and picks and drops it again and again.</summary>
public sealed class ShapesBench : IBenchmark
{
    public string Name => "shapes";

    public void Run(bool quick)
    {
        var frames = quick ? 20_000 : 200_000;
        var harness = new Harness();
        Harness.AddMainCamera(harness.World);
        var game = Build(harness);
        GameControllerShapes.problemIndex = 1;
        game.Init();
        harness.StepSeconds(1f);
        // Piece 11 is built with i == 1, so it gets no dots and serves as the decoy. Its rest
        // position is read only after the game has run for a second.
        var decoy = harness.World.FindByName("piece_11")!.Transform;
        var rest = new Vector2(decoy.Position.X, decoy.Position.Y);

        harness.FingerDown(0, harness.ToScreen(rest));
        harness.Step();
        var frame = 0;
        void Drag()
        {
            frame++;
            // The target sweeps x from -2 to 1.9375 over 64 frames and y from 0 to 1.9375 over 32,
            // then jumps back; frame 40 aims at (0.5, 0.5).
            harness.FingerMove(0, harness.ToScreen(new Vector2((frame & 63) / 16f - 2f, (frame & 31) / 16f)));
            harness.Step();
        }
        for (var i = 0; i < 1000; i++) Drag();
        var (bytes, micros) = Measure(frames, Drag);
        Figures.Print("shapes.drag_alloc_per_frame", bytes, "B");
        Figures.Print("shapes.drag_us_per_frame", micros, "us");
        // A press that missed the piece would leave it at rest, and the figures above would
        // describe a game with nothing being dragged.
        if (new Vector2(decoy.Position.X, decoy.Position.Y) == rest) throw new InvalidOperationException("The dragged piece did not follow the finger.");
        harness.FingerUp(0, harness.ToScreen(rest));
        harness.Step();

        // One cycle takes two frames, one for the press and one for the release, so the figure is
        // bytes per cycle, not per frame.
        void PickAndDrop()
        {
            harness.FingerDown(0, harness.ToScreen(rest));
            harness.Step();
            harness.FingerUp(0, harness.ToScreen(new Vector2(0, 1)));
            harness.Step();
        }
        for (var i = 0; i < 200; i++) PickAndDrop();
        var (pickBytes, _) = Measure(frames / 20, PickAndDrop);
        Figures.Print("shapes.pick_and_drop_alloc", pickBytes, "B");
        if (harness.LoggedErrors) throw new InvalidOperationException("The shapes game logged errors during the benchmark.");
    }

    /// <summary>
    /// Time and allocation each keep their lowest round, perhaps not the same one, since pauses and
    /// one-off allocations only add to a round. Runs must be at least 5, because each round makes
    /// runs / 5 calls and divides by that number.
    /// </summary>
    private static (double Bytes, double Micros) Measure(int runs, Action run)
    {
        var best = double.MaxValue;
        var bytes = double.MaxValue;
        for (var round = 0; round < 5; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < runs / 5; i++) run();
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMicroseconds / (runs / 5));
            bytes = Math.Min(bytes, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)(runs / 5));
        }
        return (bytes, best);
    }

    /// <summary>Two pictures of one phase: a piece with a dot and two decoys, four places.</summary>
    private static GameControllerShapes Build(Harness harness)
    {
        var world = harness.World;
        var touch = world.CreateObject("touch").AddComponent<TouchHandler>();
        var items = world.CreateObject("items");
        var pieces = world.CreateObject("pieces");
        var places = new Transform[4];
        for (var i = 0; i < places.Length; i++)
        {
            places[i] = world.CreateObject("place" + i).Transform;
            places[i].LocalPosition = new Vector3(-3 + 2 * i, -3, 0);
        }
        var draws = new Sprite?[20];
        for (var i = 0; i < draws.Length; i++) draws[i] = new Sprite(new Texture("draw" + i, 100, 100));
        var backgrounds = new SceneObject[2];
        for (var p = 0; p < 2; p++)
        {
            backgrounds[p] = world.CreateObject("background" + p);
            // The inner call runs first, making the picture under its wrapper, and phase0 then
            // goes below it. The pieces repeat the same names under their own wrapper, while the
            // dot stays outside both trees.
            var phaseItems = world.CreateObject("phase0", world.CreateObject("picture" + p, items.Transform).Transform);
            world.CreateObject("guide1", phaseItems.Transform);
            world.CreateObject("cloud0", phaseItems.Transform);
            var phasePieces = world.CreateObject("phase0", world.CreateObject("picture" + p, pieces.Transform).Transform);
            var dot = world.CreateObject("dot").Transform;
            dot.LocalPosition = new Vector3(0, 3, 0);
            for (var i = 0; i < 3; i++)
            {
                var piece = world.CreateObject("piece_1" + i, phasePieces.Transform);
                piece.Tag = "Shape";
                piece.AddComponent<SpriteRenderer>().Sprite = new Sprite(new Texture("piece" + i, 100, 100));
                piece.AddComponent<BoxCollider>();
                var shape = piece.AddComponent<Shape>();
                if (i == 0) shape.dots = new[] { dot };
            }
        }
        var hand = world.CreateObject("hand");
        world.CreateObject("ghost", hand.Transform).AddComponent<SpriteRenderer>();
        var controller = world.CreateObject("shapes game");
        controller.AddComponent<AudioSource>().PlayOnCreated = false;
        var game = controller.AddComponent<GameControllerShapes>();
        // The references are wired by hand once the component exists; Run calls Init only after
        // Build has returned, so Init finds them set.
        game.touchHandler = touch;
        game.wrapperItems = items;
        game.wrapperShapeItems = pieces;
        game.tutoHand = hand;
        game.draws = draws;
        game.backGrounds = backgrounds;
        game.positions = places;
        game.tutoPanel = world.CreateObject("panel");
        game.audioTouchShape = new AudioClip("touch", 0.3f);
        game.audioReturnShape = new AudioClip("return", 0.3f);
        game.audioClipsShapeComplete = new AudioClip?[2];
        return game;
    }
}
