/*
 * Checks the values tweens write into transforms, renderers, colour targets and plain setters. A
 * test sets a start state, makes a tween, steps a part or the whole of its duration at 0.1 s a
 * frame and compares what was written. Linear eases make the half-way value the plain middle;
 * where no ease is set, the runner's default shapes it. Vectors are compared through
 * Vector3Comparer, since rounding makes exact equality too strict.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.Tweening;

namespace ShapeTown.Engine.Tests.Tweening;

/// <summary>What each kind of tween writes: axes, rotations, colours, values, snapping and the default ease.</summary>
public class TweenValueTests
{
    private readonly Harness harness = new(0.1f);

    private TweenRunner Tweens => harness.World.Tweens;

    [Fact]
    public void Single_axes_move_only_their_own_coordinate_in_world_or_parent_space()
    {
        var parent = harness.Create("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = harness.Create("child", parent).Transform;
        child.LocalPosition = new Vector3(1, 1, 3);

        // World x 20 under a parent at 10 with scale 2 is local x (20 - 10) / 2 = 5, and local y 4
        // is world y 8. Both tweens run on one position, so neither may write back the other's
        // axis.
        child.TweenX(20, 1);
        child.TweenLocalY(4, 1);
        harness.Step(10);

        Assert.Equal(new Vector3(5, 4, 3), child.LocalPosition, new Vector3Comparer(4));
        Assert.Equal(new Vector3(20, 8, 3), child.Position, new Vector3Comparer(4));
    }

    /// <summary>
    /// In the add modes the second angle is an amount to turn, not a goal: 30 plus 90 ends at 120.
    /// Shortest takes the smaller way round and reads within one turn: 0 to 270 goes back 90,
    /// passing 315. FullPath goes through the numbers as given, and 720 or 390 is read back without
    /// wrapping.
    /// </summary>
    [Theory]
    [InlineData(RotationMode.Shortest, 350f, 10f, 0f, 10f)]
    [InlineData(RotationMode.Shortest, 10f, 350f, 0f, 350f)]
    [InlineData(RotationMode.Shortest, 0f, 270f, 315f, 270f)]
    [InlineData(RotationMode.FullPath, 0f, 720f, 360f, 720f)]
    [InlineData(RotationMode.FullPath, 10f, 350f, 180f, 350f)]
    [InlineData(RotationMode.WorldAxisAdd, 30f, 90f, 75f, 120f)]
    [InlineData(RotationMode.LocalAxisAdd, 300f, 90f, 345f, 390f)]
    public void Flat_rotations_follow_their_mode(RotationMode mode, float from, float to, float half, float end)
    {
        var arrow = harness.Create("arrow").Transform;
        arrow.EulerAngles = new Vector3(0, 0, from);
        arrow.TweenRotation(new Vector3(0, 0, to), 1, mode).SetEase(Ease.Linear);

        harness.Step(5);
        Assert.Equal(half, arrow.EulerAngles.Z, 3);
        harness.Step(5);
        Assert.Equal(end, arrow.EulerAngles.Z, 3);
    }

    [Fact]
    public void Added_rotations_turn_about_world_or_own_axes()
    {
        var onWorld = harness.Create("world").Transform;
        var onOwn = harness.Create("own").Transform;
        // Turned a quarter about y: the object's own x axis points along world -z, its own z axis along world x.
        onWorld.LocalEulerAngles = onOwn.LocalEulerAngles = new Vector3(0, 90, 0);
        var ownZ = Forward(onOwn);
        var ownX = onOwn.Right;

        // Neither object has a parent, so world axes apply directly. World x is the own z axis
        // here, so a turn about it leaves the forward direction alone and moves the own x axis; a
        // turn about the own x axis does the opposite.
        onWorld.TweenLocalRotation(new Vector3(90, 0, 0), 1, RotationMode.WorldAxisAdd);
        onOwn.TweenLocalRotation(new Vector3(90, 0, 0), 1, RotationMode.LocalAxisAdd);
        harness.Step(10);

        Assert.Equal(ownZ, Forward(onWorld), new Vector3Comparer(4));
        Assert.NotEqual(ownX, onWorld.Right, new Vector3Comparer(2));
        Assert.Equal(ownX, onOwn.Right, new Vector3Comparer(4));
        Assert.NotEqual(ownZ, Forward(onOwn), new Vector3Comparer(2));
    }

    [Fact]
    public void Colour_tweens_drive_renderers_and_any_colour_target()
    {
        var sprite = harness.Create("sprite").AddComponent<SpriteRenderer>();
        var label = new Label { Color = Color.Black };
        sprite.TweenColor(Color.Clear, 1).SetEase(Ease.Linear);
        Tweens.Color(label, Color.White, 1).SetEase(Ease.Linear);

        // Channels blend separately, so fading to Clear halves red along with alpha. Black and
        // White are both opaque, which keeps the label's alpha at 1.
        harness.Step(5);

        Assert.Equal(0.5f, sprite.Color.R, 4);
        Assert.Equal(0.5f, sprite.Color.A, 4);
        Assert.Equal(0.5f, label.Color.G, 4);
        Assert.Equal(1f, label.Color.A);
        Assert.Equal(1, Tweens.Kill(label));
    }

    /// <summary>
    /// The delayed tween starts at 0.5 s and so from 60, not from the 0 that stood there when it
    /// was made. At 1 s it is half-way, where out-quad gives 1 - 0.5 * 0.5 = 0.75, so 60 + 40 *
    /// 0.75 = 90.
    /// </summary>
    [Fact]
    public void Value_tweens_read_their_start_when_they_start_and_use_the_default_out_quad_ease()
    {
        var width = 0f;
        var count = 10;
        Tweens.Float(() => width, v => width = v, 100, 1).SetDelay(0.5f);
        Tweens.Int(() => count, v => count = v, 20, 1).SetEase(Ease.Linear);
        width = 60;

        harness.Step(3);
        Assert.Equal(13, count);
        harness.Step(7);
        Assert.Equal(20, count);
        Assert.Equal(90f, width, 3);
        harness.Step(5);
        Assert.Equal(100f, width);
    }

    /// <summary>
    /// A quarter of the way to 10 is 2.5. Snapping takes the half away from zero on both sides, to
    /// 3 and -3; rounding to even would give 2.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f)]
    [InlineData(true, 3f)]
    public void Snapping_rounds_to_whole_units(bool snapping, float quarter)
    {
        var piece = harness.Create("piece").Transform;
        piece.TweenLocalPosition(new Vector3(10, -10, 0), 2).SetEase(Ease.Linear).SetSnapping(snapping);

        harness.Step(5);

        Assert.Equal(new Vector3(quarter, -quarter, 0), piece.LocalPosition, new Vector3Comparer(4));
    }

    [Fact]
    public void Default_ease_can_be_changed_for_later_tweens()
    {
        var piece = harness.Create("piece").Transform;
        // The default is taken when a tween is made: x keeps the linear ease although the default
        // changes before the first frame, and reads 5 where y reads 7.5.
        Tweens.DefaultEase = Ease.Linear;
        piece.TweenX(10, 1);
        Tweens.DefaultEase = Ease.Default;
        piece.TweenY(10, 1);

        harness.Step(5);

        Assert.Equal(new Vector3(5, 7.5f, 0), piece.Position, new Vector3Comparer(4));
    }

    /// <summary>
    /// Normalized so that scale in the matrix does not affect the direction.
    /// </summary>
    private static Vector3 Forward(Transform transform) => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, transform.LocalToWorld));

    private sealed class Label : IColorTarget
    {
        public Color Color { get; set; }
    }
}
