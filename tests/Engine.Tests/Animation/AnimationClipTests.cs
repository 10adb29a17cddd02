/*
 * Plays keyframed clips on a small tree, house with Door with Knob, and checks the pose that
 * AnimationStateMachine writes into transforms, active flags and sprite renderers. The constructor
 * builds the tree and the "open" clip for each test, and the machine sits on the house, so track
 * paths are relative to it. Time moves only when a test steps the harness, a quarter of a second
 * at a time. Expected values are therefore exact points on the key curves.
 */
using System.Numerics;
using ShapeTown.Engine.Animation;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Engine.Tests.Animation;

public class AnimationClipTests
{
    /// <summary>
    /// Both sprites share one texture, so the tests tell them apart by name.
    /// </summary>
    private static readonly Sprite Closed = new(Texture.WhitePixel, name: "closed");
    private static readonly Sprite Open = new(Texture.WhitePixel, name: "open");

    private readonly Harness harness = new(0.25f);
    private readonly SceneObject house;
    private readonly SceneObject knob;
    private readonly AnimationStateMachine machine;

    public AnimationClipTests()
    {
        house = harness.Create("house");
        var door = harness.Create("Door", house.Transform);
        knob = harness.Create("Knob", door.Transform);
        // The sprite and colour tracks below write to this renderer.
        knob.AddComponent<SpriteRenderer>();
        var clip = new AnimationClip("open-door");
        // An empty path means the machine's own object. The interpolation belongs to the key that
        // starts a span: x runs from 0 to 2 in the first second, holds at 2 because the key at 1
        // is stepped, and jumps to 4 at second 2.
        clip.Add(new TransformTrack("", TransformChannel.LocalPosition))
            .Add(0, Vector3.Zero)
            .Add(1, new Vector3(2, 0, 0), KeyInterpolation.Stepped)
            .Add(2, new Vector3(4, 2, 0));
        clip.Add(new TransformTrack("Door", TransformChannel.LocalRotation)).Add(0, Vector3.Zero).Add(2, new Vector3(0, 0, 90));
        // The first key is at second 1, and the door's scale is still 1 before that. The stepped
        // key then holds 1 until the scale becomes 2 at 1.5.
        clip.Add(new TransformTrack("Door", TransformChannel.LocalScale)).Add(1, Vector3.One, KeyInterpolation.Stepped).Add(1.5f, new Vector3(2, 2, 1));
        clip.Add(new ActiveTrack("Door/Knob")).Add(0, false).Add(1, true);
        clip.Add(new SpriteTrack("Door/Knob")).Add(0, Closed).Add(1.5f, Open);
        clip.Add(new ColorTrack("Door/Knob")).Add(0, new Color(0, 0, 0, 0)).Add(1, new Color(1, 0.5f, 0, 1));
        machine = house.AddComponent<AnimationStateMachine>();
        machine.AddState("open", clip);
    }

    /// <summary>
    /// The door turns 90 degrees in 2 seconds, so 0.25 seconds gives 11.25. The last row steps past
    /// the final key and expects the pose of second 2 to stay. In the first two rows the knob is
    /// inactive, yet its colour still follows the track.
    /// </summary>
    [Theory]
    // time, house x, house y, door angle, door scale, knob active, knob sprite, knob red
    [InlineData(0.25f, 0.5f, 0f, 11.25f, 1f, false, "closed", 0.25f)]
    [InlineData(0.5f, 1f, 0f, 22.5f, 1f, false, "closed", 0.5f)]
    [InlineData(1f, 2f, 0f, 45f, 1f, true, "closed", 1f)]
    [InlineData(1.25f, 2f, 0f, 56.25f, 1f, true, "closed", 1f)]
    [InlineData(1.5f, 2f, 0f, 67.5f, 2f, true, "open", 1f)]
    [InlineData(2f, 4f, 2f, 90f, 2f, true, "open", 1f)]
    [InlineData(3f, 4f, 2f, 90f, 2f, true, "open", 1f)]
    public void Linear_keys_blend_and_stepped_keys_hold_until_the_next_key(float time, float x, float y, float angle, float scale, bool knobActive, string sprite, float red)
    {
        harness.StepSeconds(time);

        Assert.Equal(Math.Min(time, 2f), machine.StateTime, 1e-4f);
        Assert.Equal(x, house.Transform.LocalPosition.X, 1e-4f);
        Assert.Equal(y, house.Transform.LocalPosition.Y, 1e-4f);
        var door = house.Transform.Find("Door")!;
        Assert.Equal(angle, door.LocalEulerAngles.Z, 1e-3f);
        Assert.Equal(scale, door.LocalScale.X, 1e-4f);
        Assert.Equal(knobActive, knob.IsActive);
        var renderer = knob.GetComponent<SpriteRenderer>()!;
        Assert.Equal(sprite, renderer.Sprite!.Name);
        Assert.Equal(red, renderer.Color.R, 1e-4f);
    }

    [Fact]
    public void Disabling_freezes_the_pose_and_enabling_goes_on_from_there_at_the_set_speed()
    {
        harness.StepSeconds(0.5f);
        machine.Enabled = false;
        harness.StepSeconds(1f);
        Assert.Equal(1f, house.Transform.LocalPosition.X, 1e-4f);

        // One step of 0.25 seconds at speed 2 adds 0.5 to the frozen 0.5, which lands on second 1,
        // where x is 2. The disabled second adds nothing.
        machine.Enabled = true;
        machine.Speed = 2f;
        harness.Step();

        Assert.Equal(1f, machine.StateTime, 1e-4f);
        Assert.Equal(2f, house.Transform.LocalPosition.X, 1e-4f);
    }

    [Fact]
    public void A_looping_clip_wraps_its_pose()
    {
        var bob = new AnimationClip("bob", loop: true) { Length = 1f };
        bob.Add(new TransformTrack("", TransformChannel.LocalPosition)).Add(0, Vector3.Zero).Add(1, new Vector3(0, 4, 0));
        machine.AddState("bob", bob);
        machine.Play("bob");

        // With a length of 1, 2.5 seconds wrap to 0.5, halfway up to 4. A looping state does not
        // finish.
        harness.StepSeconds(2.5f);

        Assert.Equal(2f, house.Transform.LocalPosition.Y, 1e-4f);
        Assert.False(machine.IsFinished);
    }

    [Fact]
    public void The_first_state_plays_at_start_unless_another_was_asked_for_and_an_unknown_state_is_an_error()
    {
        var other = harness.Create("other");
        var idle = new AnimationClip("idle");
        idle.Add(new TransformTrack("", TransformChannel.LocalScale)).Add(0, new Vector3(3, 3, 1));
        var wave = new AnimationClip("wave");
        wave.Add(new TransformTrack("", TransformChannel.LocalScale)).Add(0, new Vector3(5, 5, 1));
        var second = other.AddComponent<AnimationStateMachine>();
        second.AddState("idle", idle);
        second.AddState("wave", wave);
        // Asked for before the first step, so starting up must not replace it with "idle", the
        // state added first.
        second.Play("wave");

        harness.Step();

        Assert.Equal("open", machine.CurrentState);
        Assert.Equal("wave", second.CurrentState);
        Assert.Equal(5f, other.Transform.LocalScale.X);

        // An unknown name is logged as an error and leaves the current state playing, whereas
        // adding a state name twice throws, even with another clip.
        second.Play("dance");
        Assert.Equal("wave", second.CurrentState);
        Assert.True(harness.Log.Contains("'dance'", ShapeTown.Engine.Platform.LogLevel.Error));
        Assert.Throws<ArgumentException>(() => second.AddState("wave", idle));
    }

    [Fact]
    public void A_copy_animates_its_own_objects()
    {
        harness.StepSeconds(0.5f);
        // The copy is taken at 0.5 seconds and carries on from there: after another 0.5 its x is 2
        // and its knob is active. Had it started over, x would be 1 and the knob still off.
        var copy = harness.World.Copy(house, position: new Vector3(0, 10, 0));

        harness.StepSeconds(0.5f);

        Assert.Equal(2f, house.Transform.LocalPosition.X, 1e-4f);
        Assert.Equal(2f, copy.Transform.LocalPosition.X, 1e-4f);
        Assert.True(copy.Transform.Find("Door/Knob")!.SceneObject.IsActive);
        Assert.NotSame(knob, copy.Transform.Find("Door/Knob")!.SceneObject);
    }
}
