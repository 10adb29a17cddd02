/*
 * Checks where a tween stands at chosen moments of its life: across loops and delays, while
 * paused, and after being killed, completed or restarted. Place puts an object at a known x, a
 * test starts a tween on it, and harness steps move the clock, so expected positions follow from
 * the number of steps. Callback counters show how often loops and completions were reported.
 * Positions are mostly compared to four decimals because frame times add up in floating point;
 * comparisons without a precision expect the exact value.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.Tweening;

namespace ShapeTown.Engine.Tests.Tweening;

/// <summary>Loops, delays and controls, on a fixed frame of 0.1 s and linear eases so values read off the clock.</summary>
public class TweenTimelineTests
{
    private readonly Harness harness = new(0.1f);

    private Transform Place(float x)
    {
        var piece = harness.Create("piece").Transform;
        piece.Position = new Vector3(x, 0, 0);
        return piece;
    }

    /// <summary>
    /// Going from 1 to 3 and back takes 20 frames: 2 after 5, 3 after 10, 2 after 15, 1 after 20.
    /// The way back counts as a loop of its own, hence two loops but one completion. Ten further
    /// frames show that a finished tween neither writes nor calls back.
    /// </summary>
    [Fact]
    public void Yoyo_with_two_loops_is_back_at_the_start_after_twice_the_duration()
    {
        var piece = Place(1);
        int loops = 0, completions = 0;
        var tween = piece.TweenX(3, 1).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo)
            .OnLoopComplete(() => loops++).OnComplete(() => completions++);

        harness.Step(5);
        Assert.Equal(2f, piece.Position.X, 4);
        harness.Step(5);
        Assert.Equal(3f, piece.Position.X, 4);
        Assert.Equal(1, loops);
        harness.Step(5);
        Assert.Equal(2f, piece.Position.X, 4);
        harness.Step(5);
        Assert.Equal(1f, piece.Position.X);
        Assert.Equal((2, 1), (loops, completions));
        Assert.False(tween.IsActive);

        harness.Step(10);
        Assert.Equal(1f, piece.Position.X);
        Assert.Equal((2, 1), (loops, completions));
    }

    [Fact]
    public void Incremental_loops_accumulate_the_change()
    {
        var piece = Place(0);
        piece.TweenX(1, 1).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);

        // One and a half cycles: the first adds 1 and the second is half done, giving 1.5. A
        // restarting loop would read 0.5 here.
        harness.Step(15);
        Assert.Equal(1.5f, piece.Position.X, 4);
        harness.Step(15);
        Assert.Equal(3f, piece.Position.X, 4);
        harness.Step(10);
        Assert.Equal(3f, piece.Position.X, 4);
    }

    [Fact]
    public void Endless_restart_loop_starts_every_cycle_from_its_start_value()
    {
        var hand = Place(0);
        var loops = 0;
        var tween = hand.TweenPosition(new Vector3(2, 1, 0), 1).SetEase(Ease.Linear).SetLoops(-1).OnLoopComplete(() => loops++);

        // 2.3 s is two full cycles and 0.3 of the third, so the position is 0.3 * (2, 1, 0).
        harness.Step(23);
        Assert.Equal(new Vector3(0.6f, 0.3f, 0), hand.Position, new Vector3Comparer(4));
        Assert.Equal(2, loops);

        // 1000 frames are 100 whole cycles, so the phase is the same as before; the comparison is
        // one digit looser, as rounding has had far more frames to add up.
        harness.Step(1000);
        Assert.True(tween.IsPlaying);
        Assert.Equal(new Vector3(0.6f, 0.3f, 0), hand.Position, new Vector3Comparer(3));
    }

    [Fact]
    public void Delayed_tween_takes_its_start_value_when_the_delay_is_over()
    {
        var piece = Place(0);
        piece.TweenX(10, 1).SetEase(Ease.Linear).SetDelay(1);

        harness.Step(5);
        Assert.Equal(0f, piece.Position.X);
        // Moved by hand during the delay, the object must be picked up from 4. Ten frames later
        // the clock is at 1.5 s, half a second into the movement: 4 + (10 - 4) * 0.5 = 7.
        piece.Position = new Vector3(4, 0, 0);
        harness.Step(10);
        Assert.Equal(7f, piece.Position.X, 4);
        harness.Step(5);
        Assert.Equal(10f, piece.Position.X, 4);
    }

    [Fact]
    public void Kill_stops_where_the_tween_is_without_completing()
    {
        var piece = Place(0);
        var completions = 0;
        var tween = piece.TweenX(10, 1).SetEase(Ease.Linear).OnComplete(() => completions++);

        harness.Step(5);
        tween.Kill();
        harness.Step(10);

        Assert.Equal(5f, piece.Position.X, 4);
        Assert.Equal(0, completions);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// The start is 2 and the change 8, which gives the expected ends: an even number of yoyo loops
    /// returns to 2, an odd number ends on 10, and three incremental loops reach 2 + 3 * 8 = 26.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1, 10f)]
    [InlineData(LoopType.Yoyo, 2, 2f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 26f)]
    public void Complete_jumps_to_the_end_of_the_last_loop_and_calls_back_once(LoopType type, int loops, float end)
    {
        var piece = Place(2);
        var completions = 0;
        var tween = piece.TweenX(10, 1).SetLoops(loops, type).SetDelay(5).OnComplete(() => completions++);
        harness.Step();

        // Comes one frame into a five-second delay, so completing has to work before the movement
        // has begun. The second call finds the tween finished and must not raise the callback
        // again.
        tween.Complete();
        tween.Complete();
        harness.Step(100);

        Assert.Equal(end, piece.Position.X, 4);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// A tween without length cannot divide by its duration, and an endless one must not loop for
    /// ever inside one frame. The last row allows it one cycle a frame: it stands on 10 after its
    /// first, stays active, and Math.Abs(-1) gives the one loop expected.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 10f, false)]
    [InlineData(2, LoopType.Yoyo, 2f, false)]
    [InlineData(-1, LoopType.Yoyo, 10f, true)]
    public void Zero_duration_tweens_finish_their_loops_in_their_first_frame(int loops, LoopType type, float end, bool stillActive)
    {
        var piece = Place(2);
        var loopsDone = 0;
        var tween = piece.TweenX(10, 0).SetLoops(loops, type).OnLoopComplete(() => loopsDone++);

        harness.Step();

        Assert.Equal(end, piece.Position.X);
        Assert.Equal(stillActive, tween.IsActive);
        Assert.Equal(Math.Abs(loops), loopsDone);
    }

    [Fact]
    public void Pause_holds_the_tween_and_play_goes_on_from_there()
    {
        var piece = Place(0);
        var tween = piece.TweenX(10, 1).SetEase(Ease.Linear);
        harness.Step(3);

        tween.Pause();
        harness.Step(10);
        Assert.Equal(3f, piece.Position.X, 4);
        Assert.False(tween.IsPlaying);

        tween.Play();
        harness.Step(7);
        Assert.Equal(10f, piece.Position.X, 4);
    }

    /// <summary>
    /// SetAutoKill(false) keeps the finished tween and its handle usable. Restart puts the start
    /// value back at once, before any step, and the delay runs again: five frames of waiting, then
    /// ten of movement.
    /// </summary>
    [Fact]
    public void Kept_alive_tween_can_be_restarted_with_its_delay_after_completing()
    {
        var piece = Place(0);
        var completions = 0;
        var tween = piece.TweenX(10, 1).SetEase(Ease.Linear).SetDelay(0.5f).SetAutoKill(false).OnComplete(() => completions++);
        harness.Step(15);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);
        harness.Step(10);

        tween.Restart();
        Assert.Equal(0f, piece.Position.X);
        harness.Step(5);
        Assert.Equal(0f, piece.Position.X, 4);
        harness.Step(5);
        Assert.Equal(5f, piece.Position.X, 4);
        harness.Step(5);
        Assert.Equal(10f, piece.Position.X, 4);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void A_tween_made_when_another_completes_starts_from_where_that_one_left_the_object()
    {
        var piece = Place(0);
        var second = TweenHandle.None;
        // The callback reads the position to compute its target, so the end value must be written
        // before completion is reported: 1 - 2 = -1.
        piece.TweenX(1, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
            second = piece.TweenX(piece.Position.X - 2, 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo));

        harness.Step(5);
        // The new tween does not advance in the frame that made it; had it done so, X would
        // already read 0.8.
        Assert.Equal(1f, piece.Position.X, 4);
        Assert.True(second.IsActive);
        harness.Step(10);
        Assert.Equal(-1f, piece.Position.X, 4);
        harness.Step(10);
        Assert.Equal(1f, piece.Position.X, 4);
    }

    [Fact]
    public void Update_callback_runs_every_moving_frame_and_a_failing_callback_is_logged()
    {
        var piece = Place(0);
        var updates = 0;
        piece.TweenX(1, 1).OnUpdate(() => updates++).OnComplete(() => throw new InvalidOperationException("boom"));

        // Twice as many frames as the tween needs: updates stop at 10 with the movement, and the
        // exception from the completion callback is logged without leaving the tween in the
        // runner.
        harness.Step(20);

        Assert.Equal(10, updates);
        Assert.True(harness.LoggedErrors);
        Assert.Equal(0, harness.World.Tweens.Count);
    }
}
