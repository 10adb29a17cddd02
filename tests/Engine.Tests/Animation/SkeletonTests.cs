/*
 * Checks how a skeleton poses its bones, reports completed animations and runs bone constraints.
 * The constructor builds a character with a body and, below it, a head, and gives the skeleton two
 * clips, button and idle, whose completions are collected in completed. Tests pick an animation,
 * step frames of 0.25 seconds and read the head and body transforms. Constraint tests hang a
 * Recorder in the hierarchy, which notes its parent's height at each call and so shows both how
 * often and when in the frame it ran.
 */
using System.Numerics;
using ShapeTown.Engine.Animation;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Engine.Tests.Animation;

public class SkeletonTests
{
    private readonly Harness harness = new(0.25f);
    private readonly SceneObject character;
    private readonly Transform head;
    private readonly Skeleton skeleton;
    private readonly List<string> completed = new();

    public SkeletonTests()
    {
        character = harness.Create("monkey");
        var body = harness.Create("body", character.Transform);
        head = harness.Create("head", body.Transform).Transform;
        skeleton = character.AddComponent<Skeleton>();
        // button lifts the head by 2 and turns the body by 40 degrees in 1 second, four frames;
        // idle doubles the head's scale in 0.5 seconds, two frames.
        var button = new AnimationClip("button");
        button.Add(new TransformTrack("head", TransformChannel.LocalPosition)).Add(0, Vector3.Zero).Add(1, new Vector3(0, 2, 0));
        button.Add(new TransformTrack("body", TransformChannel.LocalRotation)).Add(0, Vector3.Zero).Add(1, new Vector3(0, 0, 40));
        var idle = new AnimationClip("idle");
        idle.Add(new TransformTrack("head", TransformChannel.LocalScale)).Add(0, Vector3.One).Add(0.5f, new Vector3(2, 2, 1));
        skeleton.AddAnimation(button);
        skeleton.AddAnimation(idle);
        skeleton.AnimationCompleted += (_, name) => completed.Add(name);
    }

    [Fact]
    public void An_animation_poses_bones_found_by_name_at_any_depth_and_tells_once_when_it_completes()
    {
        skeleton.SetAnimation("button", loop: false);

        harness.Step(2);
        // Two frames reach half of the clip: 2 / 2 = 1 up and 40 / 2 = 20 degrees.
        Assert.Equal(1f, head.LocalPosition.Y, 1e-4f);
        Assert.Equal(20f, head.Parent!.LocalEulerAngles.Z, 1e-3f);
        Assert.Empty(completed);

        // Runs on to 2 seconds, twice the clip's length, to show that the last pose is held and
        // completion is not told again.
        harness.Step(6);
        Assert.Equal(2f, head.LocalPosition.Y, 1e-4f);
        Assert.Equal(["button"], completed);
        Assert.True(skeleton.IsComplete);
    }

    [Fact]
    public void A_looping_animation_tells_at_every_pass_and_a_listener_may_switch_to_the_next_animation()
    {
        skeleton.SetAnimation("idle", loop: true);
        harness.Step(4);
        Assert.Equal(["idle", "idle"], completed);

        skeleton.AnimationCompleted += (s, name) =>
        {
            if (name == "button") s.SetAnimation("idle", loop: true);
        };
        skeleton.SetAnimation("button", loop: false);
        // The fourth frame completes button and the listener starts idle within that same step, so
        // the head shows idle's first key, scale 1. One more frame is halfway to 2, hence 1.5
        // below.
        harness.Step(4);

        Assert.Equal("idle", skeleton.CurrentAnimation);
        Assert.Equal(1f, head.LocalScale.X, 1e-4f);
        harness.Step();
        Assert.Equal(1.5f, head.LocalScale.X, 1e-4f);
    }

    [Fact]
    public void An_unknown_animation_is_an_error_that_leaves_the_current_one_playing()
    {
        skeleton.SetAnimation("idle", loop: true);
        skeleton.SetAnimation("dance", loop: true);

        Assert.Equal("idle", skeleton.CurrentAnimation);
        Assert.True(harness.Log.Contains("'dance'", LogLevel.Error));
    }

    [Fact]
    public void A_constraint_is_called_once_per_bone_update_after_the_pose_and_not_while_disabled()
    {
        // Sits below the head, so the height it reads is the animated one: 0.5 after one frame and
        // 1 after two. A call before the pose would see the previous frame's value.
        var eye = harness.Create("eye", head).AddComponent<Recorder>();
        skeleton.SetAnimation("button", loop: false);

        harness.Step(2);
        Assert.Equal([0.5f, 1f], eye.SeenHeadHeights);

        eye.Enabled = false;
        harness.Step(2);
        Assert.Equal(2, eye.SeenHeadHeights.Count);
        Assert.Equal(0, skeleton.ConstraintCount);

        eye.Enabled = true;
        harness.Step();
        // The clip ran on while the constraint was off: at 1.25 seconds it is past its end, so the
        // head is at 2.
        Assert.Equal([0.5f, 1f, 2f], eye.SeenHeadHeights);
        Assert.Equal(1, skeleton.ConstraintCount);
    }

    [Fact]
    public void Constraints_run_without_an_animation_and_stop_with_a_disabled_skeleton_or_object()
    {
        var eye = harness.Create("eye", head).AddComponent<Recorder>();
        harness.Step(3);
        Assert.Equal(3, eye.SeenHeadHeights.Count);

        // Each of the two frames has one side switched off: first the skeleton, then the
        // constraint's object with the skeleton back on. Neither may add to the 3 calls.
        skeleton.Enabled = false;
        harness.Step();
        eye.SceneObject.SetActive(false);
        skeleton.Enabled = true;
        harness.Step();

        Assert.Equal(3, eye.SeenHeadHeights.Count);
    }

    [Fact]
    public void A_constraint_enabled_before_its_skeleton_existed_is_collected_when_the_skeleton_comes()
    {
        var late = harness.Create("late");
        var bone = harness.Create("bone", late.Transform);
        var constraint = bone.AddComponent<Recorder>();
        Assert.Null(constraint.Skeleton);

        var lateSkeleton = late.AddComponent<Skeleton>();
        harness.Step();

        Assert.Same(lateSkeleton, constraint.Skeleton);
        Assert.Single(constraint.SeenHeadHeights);
    }

    [Fact]
    public void A_constraint_that_disables_another_during_the_pass_stops_it_without_skipping_the_rest()
    {
        var first = harness.Create("first", head).AddComponent<Recorder>();
        var second = harness.Create("second", head).AddComponent<Recorder>();
        var third = harness.Create("third", head).AddComponent<Recorder>();
        // Runs in the middle of the pass, while second still waits for its turn. Second must be
        // left out from this very frame on, and its removal must not make the pass jump over
        // third.
        first.During = () => second.Enabled = false;

        harness.Step(2);

        Assert.Equal(2, first.SeenHeadHeights.Count);
        Assert.Empty(second.SeenHeadHeights);
        Assert.Equal(2, third.SeenHeadHeights.Count);
    }

    private sealed class Recorder : BoneConstraint
    {
        public List<float> SeenHeadHeights { get; } = new();
        public Action? During { get; set; }

        /// <summary>
        /// Notes the height before the callback runs, so changes made there don't alter what was
        /// seen. Without a parent it notes 0.
        /// </summary>
        protected internal override void OnBoneUpdate()
        {
            SeenHeadHeights.Add(Transform.Parent?.LocalPosition.Y ?? 0);
            During?.Invoke();
        }
    }
}
