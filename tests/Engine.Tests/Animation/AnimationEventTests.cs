/*
 * Checks that an animation state machine fires clip events in order, once per crossing, whatever
 * the frame length. Animated puts a Ship and a machine on one object; stepping the harness
 * advances the clip, and the machine calls the actions that Ship registered, which append to
 * Calls. The tests then compare Calls, the state time and the pose. OnComplete and OnSwitch let an
 * event act back on the machine in the middle of a frame, so they are assigned before the step
 * that crosses the event.
 */
using System.Numerics;
using ShapeTown.Engine.Animation;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Engine.Tests.Animation;

public class AnimationEventTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.125f)]
    [InlineData(0.3f)]
    [InlineData(5f)]
    public void An_event_fires_exactly_once_when_its_time_is_crossed_whatever_the_frame_delta(float delta)
    {
        var harness = new Harness(delta);
        // Must exceed the largest delta, 5 seconds, so that the long frame is not cut short.
        harness.World.Time.MaximumDelta = 10f;
        var clip = new AnimationClip("ring") { Length = 1f }.AddEvent(0.25f, "ring");
        var (machine, ship) = Animated(harness, clip);

        harness.Step();
        // Frames of 1/60 and 0.125 stop short of 0.25 and leave the count at 0; frames of 0.3 and
        // 5 cross it at once.
        Assert.Equal(delta >= 0.25f ? 1 : 0, ship.Count("ring"));

        harness.StepSeconds(3f);
        Assert.Equal(1, ship.Count("ring"));
        Assert.True(machine.IsFinished);
    }

    [Fact]
    public void A_looping_clip_fires_each_event_once_per_pass_even_when_one_frame_spans_several_passes()
    {
        var harness = new Harness(2.25f);
        harness.World.Time.MaximumDelta = 10f;
        var clip = new AnimationClip("hum", loop: true) { Length = 1f }.AddEvent(0f, "start").AddEvent(0.5f, "middle");
        var (machine, ship) = Animated(harness, clip);

        harness.Step();

        // Passes begin at 0, 1 and 2; middles are crossed at 0.5 and 1.5.
        Assert.Equal(3, ship.Count("start"));
        Assert.Equal(2, ship.Count("middle"));
        // Two whole passes of 1 second leave 2.25 - 2 = 0.25 in the third.
        Assert.Equal(0.25f, machine.StateTime, 1e-4f);
        Assert.Equal(["start", "middle", "start", "middle", "start"], ship.Calls);
    }

    [Fact]
    public void An_event_that_disables_the_machine_freezes_the_pose_it_reached_and_playing_again_restarts()
    {
        var harness = new Harness(0.25f);
        var clip = new AnimationClip("destroy-city");
        // X runs from 0 to 8 in 2 seconds, 4 units a second, so it stands at 2 when the events at
        // 0.5 are reached.
        clip.Add(new TransformTrack("", TransformChannel.LocalPosition)).Add(0, Vector3.Zero).Add(2, new Vector3(8, 0, 0));
        clip.AddEvent(0.5f, "complete").AddEvent(0.5f, "laugh");
        var (machine, ship) = Animated(harness, clip);
        ship.OnComplete = () => machine.Enabled = false;

        harness.StepSeconds(2f);

        Assert.Equal(2f, ship.Transform.LocalPosition.X, 1e-4f);
        // Both events share the time 0.5, yet disabling the machine in the first keeps the second
        // from firing.
        Assert.Equal(["complete"], ship.Calls);
        Assert.Equal(0.5f, machine.StateTime, 1e-4f);

        machine.Enabled = true;
        machine.Play("destroy-city");
        harness.Step();
        // One frame of 0.25 from a restarted timeline gives X = 1; carrying on from 0.5 would give
        // 3.
        Assert.Equal(1f, ship.Transform.LocalPosition.X, 1e-4f);
    }

    [Fact]
    public void Every_component_that_registered_the_name_is_called_and_an_unknown_name_is_a_warning()
    {
        var harness = new Harness(0.25f);
        var clip = new AnimationClip("sounds").AddEvent(0.25f, "ring").AddEvent(0.5f, "nobody-has-this");
        var (_, ship) = Animated(harness, clip);
        // Joins after the machine, which still has to call it.
        var echo = ship.SceneObject.AddComponent<Ship>();

        harness.StepSeconds(1f);

        Assert.Equal(["ring"], ship.Calls);
        Assert.Equal(["ring"], echo.Calls);
        Assert.True(harness.Log.Contains("nobody-has-this", LogLevel.Warning));
        Assert.False(harness.LoggedErrors);
    }

    [Fact]
    public void An_operation_that_plays_another_state_stops_the_old_timeline_at_once()
    {
        var harness = new Harness(1f);
        var first = new AnimationClip("first").AddEvent(0.2f, "switch").AddEvent(0.4f, "ring");
        var second = new AnimationClip("second") { Length = 5f }.AddEvent(0f, "laugh");
        var (machine, ship) = Animated(harness, first);
        machine.AddState("second", second);
        ship.OnSwitch = () => machine.Play("second");

        // The frame of 1 second spans both 0.2 and 0.4, but the switch at 0.2 drops the ring at
        // 0.4. The new state's event at 0 waits for the next frame.
        harness.Step();
        Assert.Equal(["switch"], ship.Calls);
        Assert.Equal("second", machine.CurrentState);

        harness.Step();
        Assert.Equal(["switch", "laugh"], ship.Calls);
    }

    /// <summary>
    /// Names the state after the clip. No Play follows, so the tests rely on the first state added
    /// starting by itself.
    /// </summary>
    private static (AnimationStateMachine Machine, Ship Ship) Animated(Harness harness, AnimationClip clip)
    {
        var o = harness.Create("ship");
        var ship = o.AddComponent<Ship>();
        var machine = o.AddComponent<AnimationStateMachine>();
        machine.AddState(clip.Name, clip);
        return (machine, ship);
    }

    private sealed class Ship : Component, IAnimationEvents
    {
        public List<string> Calls { get; } = new();
        public Action? OnComplete { get; set; }
        public Action? OnSwitch { get; set; }

        public int Count(string name) => Calls.Count(c => c == name);

        public void RegisterAnimationEvents(AnimationEventTable events)
        {
            events.Add("ring", () => Calls.Add("ring"));
            events.Add("start", () => Calls.Add("start"));
            events.Add("middle", () => Calls.Add("middle"));
            events.Add("laugh", () => Calls.Add("laugh"));
            events.Add("complete", () =>
            {
                Calls.Add("complete");
                OnComplete?.Invoke();
            });
            events.Add("switch", () =>
            {
                Calls.Add("switch");
                OnSwitch?.Invoke();
            });
        }
    }
}
