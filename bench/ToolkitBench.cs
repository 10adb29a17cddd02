/*
 * Times a frame and counts the bytes it allocates for four scenes built from gameplay components,
 * and prints each beside a baseline. Run hands the scene builders (Drag, Touches, Decorations,
 * Carousel) one after another to Measure, which creates a new Harness, lets the builder fill it,
 * and steps it under a scripted finger. Builders only set objects up; Measure does the stepping.
 * The runs share the static TouchHandlerExtended.instance, which Measure clears before setting up
 * and again at the end, so they must run one at a time.
 */
using System.Diagnostics;
using System.Numerics;
using Helpers;
using ShapeTown.Engine.Animation;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.UI;

namespace ShapeTown.Bench;

/// <summary>
/// The touch, feedback, decoration, camera and carousel components in steady play, each scene driven by a finger
/// that keeps moving, against a scene with the same finger and dispatcher but nothing listening.
/// </summary>
public sealed class ToolkitBench : IBenchmark
{
    public string Name => "toolkit";

    public void Run(bool quick)
    {
        var frames = quick ? 3_000 : 30_000;
        var (early, _) = Measure(_ => { }, frames);
        var (drag, dragAlloc) = Measure(Drag, frames);
        var (touch, touchAlloc) = Measure(Touches, frames);
        var (decor, decorAlloc) = Measure(Decorations, frames);
        var (scroll, scrollAlloc) = Measure(Carousel, frames);
        // The frame loop is shared by every scene: measured first, it may not have reached its fastest code yet.
        var (late, _) = Measure(_ => { }, frames);
        // The quicker of the two empty runs is the divisor: with 12 us early and 10 us late, a
        // scene of 15 us gets the ratio 1.5.
        var baseline = Math.Min(early, late);
        // The allocation figures are not net of the baseline: whatever the harness and the finger
        // calls allocate per frame is in them too.
        Figures.Print("toolkit.drag.alloc_per_frame", dragAlloc, "B");
        Figures.Print("toolkit.touch.alloc_per_frame", touchAlloc, "B");
        Figures.Print("toolkit.decor.alloc_per_frame", decorAlloc, "B");
        Figures.Print("toolkit.scroll_zoom.alloc_per_frame", scrollAlloc, "B");
        Figures.Print("toolkit.baseline.us_per_frame", baseline, "us");
        Figures.Print("toolkit.drag.us_per_frame", drag, "us");
        Figures.Print("toolkit.touch.us_per_frame", touch, "us");
        Figures.Print("toolkit.decor.us_per_frame", decor, "us");
        Figures.Print("toolkit.scroll_zoom.us_per_frame", scroll, "us");
        Figures.Print("toolkit.drag.cost_ratio_vs_baseline", drag / baseline, "x");
        Figures.Print("toolkit.touch.cost_ratio_vs_baseline", touch / baseline, "x");
        Figures.Print("toolkit.decor.cost_ratio_vs_baseline", decor / baseline, "x");
        Figures.Print("toolkit.scroll_zoom.cost_ratio_vs_baseline", scroll / baseline, "x");
    }

    /// <summary>A piece with a body, dragged along the finger's path.</summary>
    private static void Drag(Harness harness)
    {
        // Let go between drags, the piece must wait where it was for the finger to come back.
        harness.World.Physics.Gravity = Vector2.Zero;
        var piece = harness.Create("piece");
        piece.AddComponent<BoxCollider>();
        piece.AddComponent<PhysicsBody>();
        var drag = piece.AddComponent<DragGameObject>();
        drag.dragType = DragGameObject.DragType.Delta;
        drag.setOnEndDragCallback(_ => { });
    }

    /// <summary>A row of twenty pulsing touch objects that the finger sweeps across.</summary>
    private static void Touches(Harness harness)
    {
        // One clip serves all twenty sources.
        var boom = new AudioClip("boom", 0.2f);
        for (var i = 0; i < 20; i++)
        {
            var drum = harness.Create("drum" + i);
            // Centres run from x = -8 to 7.2. With boxes 0.6 wide and 0.8 apart, a gap of 0.2
            // separates neighbours, so the finger leaves one drum before it enters the next.
            drum.Transform.Position = new Vector3(-8 + i * 0.8f, 0, 0);
            drum.AddComponent<BoxCollider>().Size = new Vector2(0.6f);
            var touch = drum.AddComponent<TouchGameObject>();
            // Empty listeners, so that the touch has something to call at its start and its end.
            touch.onTouched.Add(() => { });
            touch.offTouched.Add(() => { });
            var sound = drum.AddComponent<AudioSource>();
            sound.PlayOnCreated = false;
            sound.Clip = boom;
            var pulse = drum.AddComponent<TGOScaleAnimation>();
            pulse.scale = 1.3f;
            pulse.audioSource = sound;
        }
    }

    /// <summary>Floating objects, eyes following the finger's object, particle effects, sizing cameras and a sound waiting to end.</summary>
    private static void Decorations(Harness harness)
    {
        // Main is set because Measure adds the main camera before it calls the builder.
        var main = harness.World.Rendering.Main!.SceneObject;
        main.AddComponent<PixelDensityCamera>();
        harness.Create("second camera").AddComponent<Camera>().SceneObject.AddComponent<ScaleWidthCamera>();
        // The one target shared by all the balloons and all the eyes below; it has a wave of its
        // own.
        var banana = harness.Create("banana");
        banana.AddComponent<SenoidalAnimation>().sinInY = true;
        for (var i = 0; i < 200; i++)
        {
            var balloon = harness.Create("balloon" + i);
            // Twenty columns and ten rows: x is -10 to 9 and y, by integer division, -5 to 4.
            // Balloon 45 lands at (-5, -3).
            balloon.Transform.Position = new Vector3(i % 20 - 10, i / 20 - 5, 0);
            var wave = balloon.AddComponent<SenoidalAnimation>();
            // The tests by 2 and by 3 mix all four combinations of the two flags: balloon 0 has
            // both, 2 only the angle, 3 only the distance, 1 neither.
            wave.sinInAngle = i % 2 == 0;
            wave.activeWithDistance = i % 3 == 0;
            wave.startValueWithDistance = true;
            wave.target = banana;
        }
        for (var i = 0; i < 20; i++)
        {
            var monkey = harness.Create("monkey" + i);
            monkey.AddComponent<Skeleton>();
            var head = harness.Create("head", monkey.Transform);
            var left = harness.Create("eye left", head.Transform);
            left.Transform.LocalPosition = new Vector3(-0.3f, 0.2f, 0);
            var right = harness.Create("eye right", head.Transform);
            right.Transform.LocalPosition = new Vector3(0.3f, 0.2f, 0);
            // The head stays inactive until the constraint has both its eyes and its target, so
            // keep the assignments between the two SetActive calls.
            head.SetActive(false);
            var eyes = head.AddComponent<FixedEyeConstraint>();
            eyes.eyes = new SceneObject?[] { left, right };
            eyes.target = banana;
            head.SetActive(true);
        }
        for (var i = 0; i < 10; i++)
        {
            var sparkle = harness.Create("sparkle" + i);
            sparkle.AddComponent<ParticleEmitter>().Loop = true;
            sparkle.AddComponent<AutoDestroyParticleSystem>();
        }
        var music = harness.Create("jingle").AddComponent<SoundTransition>();
        // The length is far beyond the run, at most 150,600 frames, so the wait for the end goes
        // on through every round.
        music.setSound(new AudioClip("jingle", 1e6f));
        music.playSound();
    }

    /// <summary>A carousel of ten items whose zoom the finger's moves re-evaluate every frame.</summary>
    private static void Carousel(Harness harness)
    {
        var canvas = harness.Create("canvas").AddComponent<UiCanvas>();
        harness.Create("events").AddComponent<UiEventSystem>();
        var list = harness.Create("list", canvas.Transform);
        var viewport = list.AddComponent<UiRect>();
        viewport.SizeBeyondAnchors = new Vector2(600, 200);
        list.AddComponent<UiImage>();
        var scroll = list.AddComponent<UiScrollView>();
        scroll.Vertical = false;
        list.AddComponent<TouchHandler>();
        var content = harness.Create("content", list.Transform).AddComponent<UiRect>();
        content.SizeBeyondAnchors = new Vector2(3000, 200);
        scroll.Content = content;
        for (var i = 0; i < 10; i++)
        {
            var item = harness.Create("item" + i, content.Transform).AddComponent<UiRect>();
            item.SizeBeyondAnchors = new Vector2(200, 200);
            // Ten steps of 300 fill the content's width of 3000: centres go from -1350 to 1350,
            // with 100 between items 200 wide.
            item.AnchoredPosition = new Vector2(-1350 + 300 * i, 0);
            item.SceneObject.AddComponent<UiImage>();
        }
        // ScrollZoom is added and configured while the list is inactive, and the list comes back
        // only once the content, the items and both zoom values are in place.
        list.SetActive(false);
        var zoom = list.AddComponent<ScrollZoom>();
        zoom.zoomSize = 1.2f;
        zoom.zoomTime = 0.1f;
        list.SetActive(true);
    }

    /// <summary>Microseconds and bytes allocated per steady frame: best time and worst allocation of several rounds.</summary>
    private static (double Micros, double Bytes) Measure(Action<Harness> build, int frames)
    {
        var harness = new Harness();
        Harness.AddMainCamera(harness.World);
        // The handler is static and would otherwise carry over from an earlier harness; Init then
        // sets one up for this world before the scene is built.
        TouchHandlerExtended.instance = null;
        TouchHandlerExtended.Init(harness.World);
        build(harness);
        var frame = 0;
        var centre = harness.ToScreen(Vector2.Zero);
        harness.FingerDown(0, centre);
        void Step()
        {
            frame++;
            // To and fro along the row of objects through the centre, every two seconds, lifting and pressing again every four.
            var angle = frame * MathF.PI / 60f;
            // The finger swings 400 pixels to either side of the centre and 15 up and down at
            // twice the rate. At frame 30 the angle is half pi, so it is at the far right.
            var at = centre + new Vector2(MathF.Sin(angle) * 400f, MathF.Sin(2 * angle) * 15f);
            // Up on frame 240, down again on 241: the finger is off the screen for one frame in
            // each 240.
            if (frame % 240 == 0) harness.FingerUp(0, at);
            else if (frame % 240 == 1) harness.FingerDown(0, at);
            else harness.FingerMove(0, at);
            harness.Step();
        }
        // Warm-up outside the figures, so that building the scene and its first frames are not
        // counted. The frame counter runs on into the rounds.
        for (var i = 0; i < 600; i++) Step();
        var best = double.MaxValue;
        var bytes = 0.0;
        for (var round = 0; round < 5; round++)
        {
            // Counts this thread's allocations only; work done on other threads would not show.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            // A quick round of 3,000 frames is 12.5 finger cycles, so rounds hold 13 or 12 lifts
            // in turn; a full one of 30,000 is exactly 125.
            for (var i = 0; i < frames; i++) Step();
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames;
            // The worst round is kept, so an allocation in just one round still shows; dividing as
            // double keeps fractions, 1,500 bytes over 3,000 frames being 0.5.
            bytes = Math.Max(bytes, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
            best = Math.Min(best, elapsed);
        }
        TouchHandlerExtended.instance = null;
        return (best, bytes);
    }
}
