/*
 * Checks that FixedEyeConstraint shifts a pair of eyes from their rest places towards a target
 * object or a fixed point. The constructor builds the head and both eyes, Constraint adds the
 * component, and a test steps the harness and compares the eyes' world positions with rest plus
 * shift. Dispose runs after each test and fails it if an error was logged.
 */
using System.Numerics;
using Helpers;
using ShapeTown.Engine.Animation;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.animation;

public sealed class FixedEyeConstraintTests : IDisposable
{
    private static readonly Vector3 Head = new(1, 1, 0);
    private readonly Harness harness = new();
    private readonly SceneObject head;
    private readonly SceneObject left;
    private readonly SceneObject right;

    // Eyes at (-0.3, 0.2) and (0.3, 0.1) under a head at (1, 1): their centre is (1, 1.15) in the world.
    public FixedEyeConstraintTests()
    {
        var monkey = harness.Create("monkey");
        monkey.AddComponent<Skeleton>();
        head = harness.Create("head", monkey.Transform);
        head.Transform.Position = Head;
        left = harness.Create("eye left", head.Transform);
        left.Transform.LocalPosition = new Vector3(-0.3f, 0.2f, 0);
        right = harness.Create("eye right", head.Transform);
        right.Transform.LocalPosition = new Vector3(0.3f, 0.1f, 0);
    }

    public void Dispose() => Assert.DoesNotContain(harness.Log.Entries, e => e.Level == LogLevel.Error);

    /// <summary>
    /// The head's (1, 1) plus the mean of the eyes' local places, (0, 0.15). Targets are set
    /// relative to it because the shift is measured from this point.
    /// </summary>
    private static readonly Vector3 Centre = new(1, 1.15f, 0);

    private FixedEyeConstraint Constraint(Action<FixedEyeConstraint> configure)
    {
        // The head is off while the fields are filled in, so the constraint comes on with its eyes
        // and target already set.
        head.SetActive(false);
        var constraint = head.AddComponent<FixedEyeConstraint>();
        constraint.eyes = new SceneObject?[] { left, right };
        configure(constraint);
        head.SetActive(true);
        return constraint;
    }

    /// <summary>
    /// Both eyes share one shift. The rest places here hold for a head without rotation or scale;
    /// the turned head's test works out its own.
    /// </summary>
    private void AssertEyesShiftedBy(Vector3 shift)
    {
        AssertNear(Head + new Vector3(-0.3f, 0.2f, 0) + shift, left.Transform.Position);
        AssertNear(Head + new Vector3(0.3f, 0.1f, 0) + shift, right.Transform.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(10f, 0f, 0.5f, 0f)]
    [InlineData(0.2f, 0f, 0.1f, 0f)]
    [InlineData(0f, -3f, 0f, -0.5f)]
    [InlineData(-0.6f, 0.8f, -0.3f, 0.4f)]
    public void Each_eye_heads_for_its_rest_place_shifted_towards_the_target(float dx, float dy, float shiftX, float shiftY)
    {
        var target = harness.Create("banana");
        // The shift is half the offset from the centre, at most 0.5 long. An offset of (-0.6, 0.8)
        // has length 1 and gives (-0.3, 0.4); one of 10 is cut to 0.5.
        target.Transform.Position = Centre + new Vector3(dx, dy, 0);
        Constraint(c => c.target = target);
        harness.Step(10);
        AssertEyesShiftedBy(new Vector3(shiftX, shiftY, 0));
    }

    [Fact]
    public void An_eye_moves_no_faster_than_its_speed()
    {
        var target = harness.Create("banana");
        target.Transform.Position = Centre + new Vector3(10, 0, 0);
        Constraint(c =>
        {
            c.target = target;
            // 6 units a second make 0.1 in a frame of a sixtieth of a second.
            c.speed = 6f;
        });
        harness.Step();
        AssertEyesShiftedBy(new Vector3(0.1f, 0, 0));
        // The goal jumps from 0.5 on the right to 0.5 on the left, but one frame covers just 0.1,
        // which takes the eyes back to rest.
        target.Transform.Position = Centre + new Vector3(-10, 0, 0);
        harness.Step();
        AssertEyesShiftedBy(Vector3.Zero);
    }

    [Fact]
    public void Without_a_target_the_eyes_look_at_the_fixed_point_and_follow_it_when_it_changes()
    {
        var constraint = Constraint(c => c.targetPosition = Centre + new Vector3(0, 4, 0));
        harness.Step(10);
        AssertEyesShiftedBy(new Vector3(0, 0.5f, 0));
        // The point is read again while running: the new offset of 0.1 halves to 0.05.
        constraint.targetPosition = Centre + new Vector3(0.1f, 0, 0);
        harness.Step(10);
        AssertEyesShiftedBy(new Vector3(0.05f, 0, 0));
    }

    [Fact]
    public void Rest_places_turn_and_scale_with_the_head()
    {
        head.Transform.LocalScale = new Vector3(2, 2, 1);
        head.Transform.EulerAngles = new Vector3(0, 0, 90);
        // The head's frame maps the rest centre (0, 0.15) to (-0.3, 0) from the head.
        var centre = Head + new Vector3(-0.3f, 0, 0);
        Constraint(c => c.targetPosition = centre + new Vector3(0, 10, 0));
        harness.Step(10);
        // Left's rest (-0.3, 0.2) doubles to (-0.6, 0.4) and a quarter turn makes it (-0.4, -0.6).
        // The shift stays 0.5 in world units and is not scaled with the head.
        AssertNear(Head + new Vector3(-0.4f, -0.6f, 0) + new Vector3(0, 0.5f, 0), left.Transform.Position);
        AssertNear(Head + new Vector3(-0.2f, 0.6f, 0) + new Vector3(0, 0.5f, 0), right.Transform.Position);
    }

    [Fact]
    public void A_disabled_constraint_leaves_the_eyes_alone()
    {
        var constraint = Constraint(c => c.targetPosition = Centre + new Vector3(10, 0, 0));
        // Switched off before the first step, so the eyes have not moved from rest.
        constraint.Enabled = false;
        harness.Step(10);
        AssertEyesShiftedBy(Vector3.Zero);
        // Enabling it again must be enough to resume, with the target point kept.
        constraint.Enabled = true;
        harness.Step(10);
        AssertEyesShiftedBy(new Vector3(0.5f, 0, 0));
    }
}
