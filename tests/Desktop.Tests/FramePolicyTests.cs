using System.Collections;
using System.Numerics;
using ShapeTown.Desktop.Drawing;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.Timing;
using ShapeTown.Engine.Tweening;

namespace ShapeTown.Desktop.Tests;

/// <summary>
/// The window's loop played on a made-up clock: sleep until the policy's next step, step the world by the time
/// that passed, draw when the policy says. What every tween and routine sees must be true time at any rate.
/// </summary>
public class FramePolicyTests
{
    private sealed class Host : Behaviour;

    private readonly Harness harness = new();
    private readonly FramePolicy policy = new();
    private readonly SceneObject arrow;
    private readonly Host host;
    private double now;
    private bool held;

    public FramePolicyTests()
    {
        Harness.AddMainCamera(harness.World);
        arrow = harness.Create("arrow");
        arrow.AddComponent<SpriteRenderer>().Sprite = new Sprite(new Texture("arrow", 100, 100));
        host = arrow.AddComponent<Host>();
    }

    private readonly FrameSignature signature = new();

    private World World => harness.World;

    private sealed record Loop(int Steps, int Drawn, FrameRate LastRate, double LastStepAt);

    /// <summary>The loop until the clock reaches <paramref name="until"/>; input, when given, comes at that moment.</summary>
    private Loop Run(double until, double? inputAt = null)
    {
        int steps = 0, drawn = 0;
        var rate = FrameRate.Still;
        var lastStepAt = double.NaN;
        while (true)
        {
            var due = World.SecondsUntilDue();
            rate = policy.RateAt(now, held, due);
            var next = policy.NextStepAt(now, held, due);
            if (inputAt is { } input && input > now && input < next)
            {
                next = input;
                policy.InputArrived(input);
                inputAt = null;
            }
            if (next > until) break;
            now = next;
            World.Step(policy.Step(now));
            lastStepAt = now;
            steps++;
            if (policy.ShouldDraw(now, signature.Of(World), forced: false)) drawn++;
        }
        now = until;
        return new Loop(steps, drawn, rate, lastStepAt);
    }

    [Fact]
    public void A_still_screen_draws_once_then_sleeps_until_the_next_deadline_and_wakes_there_on_time()
    {
        var resumedAt = double.NaN;
        IEnumerator Later()
        {
            yield return new WaitSeconds(9f);
            resumedAt = now;
            World.Tweens.LocalX(arrow.Transform, 2f, 1f);
        }
        Run(0.05);
        host.StartRoutine(Later());
        var quiet = Run(8.9);
        // The first frame is drawn; then nothing changes, so nothing is drawn and the loop wakes only four times a second.
        Assert.Equal(FrameRate.Still, quiet.LastRate);
        Assert.InRange(quiet.Drawn, 0, 1);
        Assert.InRange(quiet.Steps, 20, 8.9 / FramePolicy.StillWakeSeconds + 12);
        Run(9.2);
        // Woken at the routine's deadline, not at the next quarter second after it.
        Assert.Equal(9.05, resumedAt, 3);
    }

    [Fact]
    public void Gentle_motion_runs_at_the_ambient_rate_and_a_tween_takes_its_true_time_and_ends_at_its_end()
    {
        var start = Run(0.05);
        arrow.Transform.LocalPosition = Vector3.Zero;
        World.Tweens.LocalY(arrow.Transform, -0.25f, 2f).SetEase(Ease.InOutSine);
        var startedAt = World.Time.TimeAsDouble;
        var mid = Run(1.05);
        Assert.Equal(FrameRate.Ambient, mid.LastRate);
        Assert.InRange(mid.Drawn, FramePolicy.AmbientFramesPerSecond - 2, FramePolicy.AmbientFramesPerSecond + 1);
        // As much game time as clock time has gone, and the arrow stands where in-out sine puts it then.
        var gone = World.Time.TimeAsDouble - startedAt;
        Assert.Equal(mid.LastStepAt - start.LastStepAt, gone, 4);
        Assert.Equal(-0.25 * (1 - Math.Cos(Math.PI * gone / 2)) / 2, arrow.Transform.LocalPosition.Y, 3);
        Run(2.2);
        Assert.Equal(-0.25f, arrow.Transform.LocalPosition.Y, 5);
        Assert.Equal(0, World.Tweens.Count);
        var after = Run(4);
        Assert.Equal(FrameRate.Still, after.LastRate);
        Assert.Equal(0, after.Drawn);
    }

    [Fact]
    public void Work_that_shows_nothing_settles_to_the_still_rate_and_still_sees_true_time()
    {
        Run(1);
        var value = 0f;
        World.Tweens.Float(() => value, v => value = v, 10f, 6f).SetEase(Ease.Linear);
        var startedAt = World.Time.TimeAsDouble;
        var first = Run(1.4);
        Assert.Equal(FrameRate.Ambient, first.LastRate);
        var later = Run(5);
        Assert.Equal(FrameRate.Still, later.LastRate);
        // The ambient rate lasts until half a second after the work began, then four steps a second.
        Assert.InRange(later.Steps, 12, 3.6 / FramePolicy.StillWakeSeconds + 4);
        Assert.Equal(0, later.Drawn);
        Assert.Equal(10.0 * (World.Time.TimeAsDouble - startedAt) / 6, value, 0.1);
    }

    [Fact]
    public void A_finger_at_work_gets_every_frame_and_input_wakes_a_sleeping_loop_at_once()
    {
        Run(1);
        var tap = Run(1.5, inputAt: 1.1);
        Assert.Equal(FrameRate.Touch, tap.LastRate);
        held = true;
        var before = now;
        var drag = Run(3.5);
        Assert.Equal(FrameRate.Touch, drag.LastRate);
        Assert.InRange(drag.Steps, (3.5 - before) * 60 - 2, (3.5 - before) * 60 + 1);
        held = false;
        policy.InputArrived(now);
        // Touch rate holds a second after the last input (the finger let go), then the screen goes still.
        Assert.Equal(FrameRate.Touch, policy.RateAt(now + 0.5, held, double.PositiveInfinity));
        Assert.Equal(FrameRate.Still, policy.RateAt(now + 1.1, held, double.PositiveInfinity));
    }

    [Fact]
    public void Game_time_keeps_up_with_the_clock_through_still_ambient_and_touch_stretches()
    {
        Run(3);
        World.Tweens.LocalX(arrow.Transform, 1f, 1.5f);
        Run(6);
        held = true;
        Run(7);
        held = false;
        Run(20);
        // Each step is given the time since the last: nothing is lost or added over the whole run.
        Assert.Equal(now, World.Time.TimeAsDouble, 1);
    }

    [Fact]
    public void Only_a_changed_frame_is_drawn_unless_the_window_asks()
    {
        Assert.True(policy.ShouldDraw(0, 1, forced: false));
        Assert.False(policy.ShouldDraw(1, 1, forced: false));
        Assert.True(policy.ShouldDraw(2, 2, forced: false));
        Assert.True(policy.ShouldDraw(3, 2, forced: true));
        policy.AskRedraw();
        Assert.True(policy.ShouldDraw(4, 2, forced: false));
        Assert.False(policy.ShouldDraw(5, 2, forced: false));
    }
}
