/*
 * Checks routines, which are iterators resumed by the harness's frames, and calls scheduled by
 * name. Waiting is the common probe: it notes its label and the game time at the start, after a
 * timed wait and one frame later, so steps shows when each part ran. The tests start it on a Host
 * component, step frames of 0.1 seconds and compare the notes. Stopping is tested by deactivating,
 * destroying or disabling what the routine runs on.
 */
using System.Collections;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.Timing;

namespace ShapeTown.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Behaviour;

    /// <summary>
    /// An operation that finishes when the test says so, which lets a routine be held for as many
    /// frames as needed.
    /// </summary>
    private sealed class Flag : IAsyncOperation
    {
        public bool IsDone { get; set; }
    }

    private readonly Harness harness = new(frameDelta: 0.1f);
    private readonly List<string> steps = new();

    private IEnumerator Waiting(float seconds, string label)
    {
        steps.Add($"{label}:begin@{harness.World.Time.Time:0.0}");
        yield return new WaitSeconds(seconds);
        steps.Add($"{label}:after@{harness.World.Time.Time:0.0}");
        yield return null;
        steps.Add($"{label}:frame@{harness.World.Time.Time:0.0}");
    }

    [Fact]
    public void First_step_runs_at_once_and_waits_are_in_game_time()
    {
        var host = harness.Create("host").AddComponent<Host>();
        harness.Step();
        host.StartRoutine(Waiting(0.3f, "a"));
        // Noted before any further step, so StartRoutine itself runs the routine up to its first
        // yield.
        Assert.Equal(new[] { "a:begin@0.1" }, steps);
        harness.Step(2);
        Assert.Single(steps);
        harness.Step();
        // Started at 0.1 with a wait of 0.3, it resumes on the third frame, at 0.4; the bare yield
        // then costs one more frame.
        Assert.Equal("a:after@0.4", steps[1]);
        harness.Step();
        Assert.Equal("a:frame@0.5", steps[2]);
    }

    [Fact]
    public void Time_scale_stretches_waits()
    {
        var host = harness.Create("host").AddComponent<Host>();
        // A frame of 0.1 now adds only 0.05 of game time, so a wait of 0.1 takes two frames.
        harness.World.Time.TimeScale = 0.5f;
        host.StartRoutine(Waiting(0.1f, "s"));
        harness.Step();
        Assert.Single(steps);
        harness.Step();
        Assert.Equal(2, steps.Count);
    }

    [Fact]
    public void Nested_routines_and_operations_are_waited_for()
    {
        var host = harness.Create("host").AddComponent<Host>();
        var flag = new Flag();
        IEnumerator Outer()
        {
            steps.Add("outer");
            // Yielding an iterator runs it as a nested routine. Its first part runs at once,
            // within StartRoutine, and the outer one goes on only after its last.
            yield return Waiting(0.1f, "inner");
            steps.Add("outer:after-inner");
            yield return flag;
            steps.Add("outer:done");
        }
        host.StartRoutine(Outer());
        Assert.Equal(new[] { "outer", "inner:begin@0.0" }, steps);
        harness.Step(3);
        Assert.Equal("outer:after-inner", steps[^1]);
        // Three more frames change nothing while the flag is down; the first step after it is
        // raised resumes the routine.
        harness.Step(3);
        Assert.Equal("outer:after-inner", steps[^1]);
        flag.IsDone = true;
        harness.Step();
        Assert.Equal("outer:done", steps[^1]);
    }

    [Fact]
    public void Deactivating_or_destroying_the_object_stops_its_routines()
    {
        var first = harness.Create("first").AddComponent<Host>();
        var second = harness.Create("second").AddComponent<Host>();
        var r1 = first.StartRoutine(Waiting(0.1f, "1"));
        var r2 = second.StartRoutine(Waiting(0.1f, "2"));
        first.SceneObject.SetActive(false);
        second.SceneObject.Destroy();
        // Reactivation must not revive the routine: deactivating ended it for good.
        first.SceneObject.SetActive(true);
        harness.Step(5);
        Assert.Equal(new[] { "1:begin@0.0", "2:begin@0.0" }, steps);
        Assert.False(r1.IsRunning);
        Assert.False(r2.IsRunning);
        var disabledOnly = harness.Create("third").AddComponent<Host>();
        var r3 = disabledOnly.StartRoutine(Waiting(0.1f, "3"));
        // Disabling only the component, with its object still active, does not stop the routine,
        // which runs to its end.
        disabledOnly.Enabled = false;
        harness.Step(3);
        Assert.Contains(steps, s => s.StartsWith("3:frame", StringComparison.Ordinal));
        Assert.False(r3.IsRunning);
    }

    [Fact]
    public void Scheduled_calls_run_once_each_and_cancel_removes_every_pending_run()
    {
        var host = harness.Create("host").AddComponent<Host>();
        var runs = new List<string>();
        host.Schedule("hand", 1f, () => runs.Add("hand1"));
        // The same name may be pending more than once. The later request has the shorter delay and
        // runs first, leaving hand1 for the cancel to remove.
        host.Schedule("hand", 0.5f, () => runs.Add("hand2"));
        host.Schedule("other", 0.5f, () => runs.Add("other"));
        Assert.True(host.IsScheduled("hand"));
        harness.StepSeconds(0.5f);
        Assert.Equal(new[] { "hand2", "other" }, runs);
        host.CancelScheduled("hand");
        Assert.False(host.IsScheduled("hand"));
        harness.StepSeconds(2f);
        Assert.Equal(new[] { "hand2", "other" }, runs);
        host.Schedule("again", 0.2f, () => runs.Add("again"));
        // Destroyed before the 0.2 seconds are over, so the pending call must be dropped with its
        // object.
        host.SceneObject.Destroy();
        harness.StepSeconds(1f);
        Assert.DoesNotContain("again", runs);
    }
}
