/*
 * Checks SecondsUntilDue, which gives the time to the earliest routine wait or scheduled call, 0
 * when the next frame already has work, and infinity when nothing waits. The constructor leaves
 * one host that has already started, and the tests hang waits, calls and tweens on it. The last
 * test feeds the answer back into World.Step, as a sleeping host would.
 */
using System.Collections;
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.Timing;

namespace ShapeTown.Engine.Tests.Core;

/// <summary>What a host that sleeps through still frames is told about the next frame the world waits for.</summary>
public class DueTimeTests
{
    private sealed class Host : Behaviour;

    private readonly Harness harness = new(frameDelta: 0.1f);
    private readonly Host host;

    public DueTimeTests()
    {
        host = harness.Create("host").AddComponent<Host>();
        // Gets the host's own start out of the way; a component still before its start would turn
        // the answers below into 0.
        harness.Step();
    }

    private static IEnumerator Wait(float seconds)
    {
        yield return new WaitSeconds(seconds);
    }

    private static IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }

    [Fact]
    public void Nothing_waiting_on_time_is_never_due()
    {
        Assert.Equal(double.PositiveInfinity, harness.World.SecondsUntilDue());
    }

    [Fact]
    public void The_earliest_of_routine_waits_and_scheduled_calls_is_due()
    {
        host.StartRoutine(Wait(9f));
        host.Schedule("hint", 10f, () => { });
        Assert.Equal(9.0, harness.World.SecondsUntilDue(), 4);
        host.Schedule("sooner", 2.5f, () => { });
        Assert.Equal(2.5, harness.World.SecondsUntilDue(), 4);
        // Five frames of 0.1 take 0.5 off both waits: 2.5 becomes 2.0, and once the calls are
        // cancelled the routine's 9 shows as 8.5.
        harness.Step(5);
        Assert.Equal(2.0, harness.World.SecondsUntilDue(), 4);
        host.CancelAllScheduled();
        Assert.Equal(8.5, harness.World.SecondsUntilDue(), 4);
    }

    /// <summary>
    /// The first two names must match the case labels below; a name without a label runs the
    /// default case, the late component.
    /// </summary>
    public static TheoryData<string> Busy => new() { "tween", "routine waiting a frame", "component before its start" };

    [Theory]
    [MemberData(nameof(Busy))]
    public void Motion_or_work_of_the_next_frame_is_due_at_once(string what)
    {
        // A far deadline of 9 seconds, so that 0 can only win by being earlier.
        host.StartRoutine(Wait(9f));
        switch (what)
        {
            case "tween":
                harness.World.Tweens.LocalX(host.Transform, 3f, 2f);
                break;
            case "routine waiting a frame":
                host.StartRoutine(EveryFrame());
                break;
            default:
                harness.Create("late").AddComponent<Host>();
                break;
        }
        Assert.Equal(0.0, harness.World.SecondsUntilDue());
    }

    [Fact]
    public void Stepping_by_the_due_time_lands_on_the_deadline_and_a_long_step_still_ends_a_tween_at_its_end()
    {
        var resumedAt = -1f;
        host.StartRoutine(Resume());
        IEnumerator Resume()
        {
            yield return new WaitSeconds(0.3f);
            resumedAt = harness.World.Time.Time;
        }
        var start = harness.World.Time.Time;
        // A single step of 0.3 takes the place of three frames, and the routine resumes within it
        // at 0.1 + 0.3 = 0.4.
        harness.World.Step((float)harness.World.SecondsUntilDue());
        Assert.Equal(start + 0.3f, resumedAt, 4);

        harness.World.Tweens.LocalX(host.Transform, 3f, 0.5f);
        harness.World.Step(0.3f);
        // 0.6 seconds overrun the tween's 0.5. X must be exactly 3, where unclamped linear motion
        // would give 3.6, and the tween must be gone.
        harness.World.Step(0.3f);
        Assert.Equal(new Vector3(3f, 0, 0), host.Transform.LocalPosition);
        Assert.Equal(0, harness.World.Tweens.Count);
    }
}
