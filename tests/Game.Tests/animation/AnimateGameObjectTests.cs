/*
 * Checks AnimateGameObject by stepping a harness in frames of 0.05 s and reading the transform at
 * known times. Swing creates the object under an offset, scaled parent and sets its fields before
 * the first step, so the component starts with them. The component first makes a half-move and
 * then runs its main tween, which the tests look up by id to see whether it exists and plays.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.Tweening;
using Orientation = AnimateGameObject.OrientationType;

namespace ShapeTown.Game.Tests.animation;

public class AnimateGameObjectTests
{
    // Frames of 0.05 s: the half-move of 0.5 s ends in frame 10, each swing of 1 s takes 20 more.
    private readonly Harness harness = new(0.05f);
    private readonly Transform parent;

    public AnimateGameObjectTests()
    {
        // A scaled parent tells a local move from a world move.
        parent = harness.Create("street").Transform;
        // The object starts at world x = 10 but local x = 0, and one local unit is two world
        // units, so a move in the wrong space gives other numbers.
        parent.LocalPosition = new Vector3(10, 20, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
    }

    private AnimateGameObject Swing(Action<AnimateGameObject>? configure = null)
    {
        var animate = harness.Create("cloud", parent).AddComponent<AnimateGameObject>();
        animate.ease = Ease.Linear;
        animate.duration = 1f;
        // Half the range is 1, so the object swings between 1 below and 1 above its start.
        animate.transitionRange = 2f;
        animate.repeat = true;
        animate.infinite = true;
        animate.loopType = LoopType.Yoyo;
        // Runs last, so a test's own settings override the ones above.
        configure?.Invoke(animate);
        return animate;
    }

    private static float X(AnimateGameObject a) => a.Transform.Position.X;

    /// <summary>
    /// The id is "general_" plus the object's name, so renaming the object breaks the lookup. It is
    /// looked up afresh on each use because the tween does not exist until the half-move has ended.
    /// </summary>
    private TweenHandle MainTween => harness.World.Tweens.FindById("general_cloud");

    [Theory]
    [InlineData(Orientation.X, false, false, 10f, 1f)]
    [InlineData(Orientation.X, true, false, 10f, -1f)]
    [InlineData(Orientation.Y, false, true, 0f, 1f)]
    [InlineData(Orientation.Y, true, true, 0f, -1f)]
    public void A_transition_moves_half_its_range_first_then_swings_over_the_whole_range(Orientation axis, bool inverted, bool local, float start, float side)
    {
        var animate = Swing(a =>
        {
            a.transitionOrientation = axis;
            a.invertedInit = inverted;
            a.localAnimation = local;
        });
        // Reads the position in the same space the move is made in, world or local.
        float Coordinate()
        {
            var p = local ? animate.Transform.LocalPosition : animate.Transform.Position;
            return axis == Orientation.X ? p.X : p.Y;
        }

        // For the first row: 5 frames are half of the half-move, so x is 10.5; 5 more end it at
        // 11. The swing then covers the full range of 2, to 9 and back to 11, in 20 frames each
        // way.
        harness.Step(5);
        Assert.Equal(start + side * 0.5f, Coordinate(), 3);
        Assert.False(MainTween.IsActive);
        harness.Step(5);
        Assert.Equal(start + side, Coordinate(), 3);
        harness.Step(20);
        Assert.Equal(start - side, Coordinate(), 3);
        harness.Step(20);
        Assert.Equal(start + side, Coordinate(), 3);
        Assert.True(MainTween.IsPlaying);
        Assert.Same(animate.Transform, MainTween.Target);
    }

    [Fact]
    public void Without_play_init_the_half_move_still_runs_and_the_swing_waits_paused_until_played()
    {
        var animate = Swing(a => a.playInit = false);
        harness.Step(5);
        // Playing and pausing in the middle of the half-move must neither stop it nor start the
        // swing early.
        animate.Play();
        animate.Pause();
        harness.Step(5);
        Assert.Equal(11f, X(animate), 3);

        harness.Step(20);
        Assert.Equal(11f, X(animate), 3);
        // The swing has been created but stands paused: active, yet not playing.
        Assert.True(MainTween.IsActive);
        Assert.False(MainTween.IsPlaying);

        animate.Play();
        harness.Step(20);
        Assert.Equal(9f, X(animate), 3);
    }

    [Fact]
    public void A_delay_holds_the_swing_but_not_the_half_move()
    {
        var animate = Swing(a => a.delay = 0.5f);

        // The half-move ends at frame 10, the delay of 0.5 s fills frames 11 to 20, and the swing
        // reaches 9 at frame 40.
        harness.Step(10);
        Assert.Equal(11f, X(animate), 3);
        harness.Step(10);
        Assert.Equal(11f, X(animate), 3);
        harness.Step(20);
        Assert.Equal(9f, X(animate), 3);
    }

    [Theory]
    [InlineData(AnimateGameObject.TypeAnimation.Rotation, false, 35f, 1f)]
    [InlineData(AnimateGameObject.TypeAnimation.Rotation, true, 335f, 1f)]
    [InlineData(AnimateGameObject.TypeAnimation.Scale, false, 0f, 1.5f)]
    public void Rotations_aim_at_the_depth_coordinate_plus_the_signed_range_and_scales_at_the_scale(
        AnimateGameObject.TypeAnimation type, bool inverted, float angle, float scale)
    {
        var animate = harness.Create("sign").AddComponent<AnimateGameObject>();
        // The depth of 5 enters the rotation's target: 5 + 30 = 35, or inverted 5 - 30 = -25,
        // which reads back as 335.
        animate.Transform.LocalPosition = new Vector3(0, 0, 5);
        animate.typeAnimation = type;
        animate.invertedInit = inverted;
        animate.rotationRange = 30f;
        animate.duration = 1f;

        harness.Step(10);
        // No ease is set here, so halfway the test asks just whether the tween plays, and compares
        // values at the end alone.
        Assert.True(harness.World.Tweens.FindById("general_sign").IsPlaying);
        harness.Step(10);

        Assert.Equal(angle, animate.Transform.EulerAngles.Z, 3);
        // The 1.5 is the component's own default, as the test sets no scale. The rotation rows
        // expect an untouched 1.
        Assert.Equal(scale, animate.Transform.LocalScale.X, 3);
    }
}
