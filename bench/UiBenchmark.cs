/*
 * Times the same scripted input on two worlds, one bare and one given canvas, panels, buttons and
 * a scroll list by Build. Run first steps both worlds through Script untimed, then passes each to
 * Measure, which runs Script again under a stopwatch and an allocation counter. Script restarts
 * its frame count on each call, so the runs join cleanly only if the previous one ended with both
 * fingers lifted.
 */
using System.Diagnostics;
using System.Numerics;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.UI;

namespace ShapeTown.Bench;

/// <summary>
/// Frames of a busy interface (panels of buttons with labels, a masked scroll list) with a finger dragging the
/// list and tapping buttons, against frames of the same world without the interface.
/// </summary>
public sealed class UiBenchmark : IBenchmark
{
    public string Name => "ui";

    public void Run(bool quick)
    {
        var frames = quick ? 20_000 : 200_000;
        var baseline = new Harness();
        var busy = new Harness();
        Build(busy);
        // Untimed frames keep first-use work out of the figures. 600 divides by both 40 and 25, as
        // do the measured counts, so each run ends with no finger down.
        Script(baseline, 600);
        Script(busy, 600);

        var baseTime = Measure(baseline, frames, out _);
        var busyTime = Measure(busy, frames, out var allocated);
        Figures.Print("ui.frame_us", busyTime * 1e6, "us");
        Figures.Print("ui.frame_ratio_to_empty_world", busyTime / baseTime, "x");
        Figures.Print("ui.alloc_per_frame", allocated / (double)frames, "B");
        Figures.Print("ui.draw_items", busy.World.Rendering.UiItems.Count, "items");
    }

    private static double Measure(Harness harness, int frames, out long allocated)
    {
        var clock = new Stopwatch();
        // Read after the stopwatch is created, so that object is not counted; only this thread's
        // allocations are.
        var before = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        Script(harness, frames);
        clock.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return clock.Elapsed.TotalSeconds / frames;
    }

    /// <summary>A drag across the list every 40 frames and a tap on a button every 25.</summary>
    private static void Script(Harness harness, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            var phase = i % 40;
            // Finger 0 moves 15 to the left per frame, from 1400 to 965 at phase 29, lifts at
            // phase 30 and rests until phase 39.
            if (phase == 0) harness.FingerDown(0, new Vector2(1400, 500));
            else if (phase < 30) harness.FingerMove(0, new Vector2(1400 - phase * 15, 500 + phase));
            else if (phase == 30) harness.FingerUp(0, new Vector2(1000, 530));
            // Finger 1 stays down for two steps. In canvas units (150, 150) lies in the first
            // panel's first button, which spans 60 to 220 across and 60 to 160 along y.
            if (i % 25 == 0) harness.FingerDown(1, new Vector2(150, 150));
            else if (i % 25 == 2) harness.FingerUp(1, new Vector2(150, 150));
            harness.MouseMove(new Vector2(i % 1920, 300));
            harness.Step();
        }
    }

    private static void Build(Harness harness)
    {
        var world = harness.World;
        world.Screen.SetSize(1920, 1080);
        var canvas = world.CreateObject("Canvas").AddComponent<UiCanvas>();
        canvas.ScaleMode = UiScaleMode.ScaleWithScreenSize;
        world.CreateObject("Events").AddComponent<UiEventSystem>();
        var clicks = 0;
        // The last panel ends at 650 + 180 = 830, short of the list's left edge at 900, so the two
        // don't overlap.
        for (var p = 0; p < 4; p++)
        {
            var panel = Box(world, canvas.Transform, new Vector2(50 + p * 200, 50), new Vector2(180, 900));
            panel.SceneObject.AddComponent<UiImage>();
            for (var b = 0; b < 8; b++)
            {
                var button = Box(world, panel.Transform, new Vector2(10, 10 + b * 110), new Vector2(160, 100));
                button.SceneObject.AddComponent<UiImage>();
                button.SceneObject.AddComponent<UiButton>().Clicked += () => clicks++;
                var label = world.CreateObject("Label", button.Transform).AddComponent<UiText>();
                label.Rect.Stretch();
                label.Text = "Play";
            }
        }
        var list = Box(world, canvas.Transform, new Vector2(900, 300), new Vector2(900, 400));
        list.SceneObject.AddComponent<UiImage>();
        var scroll = list.SceneObject.AddComponent<UiScrollView>();
        scroll.Vertical = false;
        // The 20 tiles end at 20 + 19 * 150 + 130 = 3000, exactly the content's width; the list is
        // 900 wide, which leaves 2100 to scroll.
        var content = Box(world, list.Transform, Vector2.Zero, new Vector2(3000, 400));
        scroll.Content = content;
        for (var i = 0; i < 20; i++)
        {
            Box(world, content.Transform, new Vector2(20 + i * 150, 50), new Vector2(130, 300)).SceneObject.AddComponent<UiImage>();
        }
    }

    private static UiRect Box(ShapeTown.Engine.Core.World world, ShapeTown.Engine.Core.Transform parent, Vector2 position, Vector2 size)
    {
        var rect = world.CreateObject("Box", parent).AddComponent<UiRect>();
        // Both anchors share one point, so the size beyond them is the whole size, and the zero
        // pivot makes position the box's corner.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.SizeBeyondAnchors = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
