/*
 * Checks the simulated bodies against simple mechanics: falling, resting, moving by velocity or by
 * command, constraints, mass, disabling and copying. Each test places objects through the Ground
 * and Crate helpers, changes the body settings it cares about, runs the harness for some frames or
 * seconds, and compares the transform with a value worked out by hand. Tolerances are wide where
 * the result depends on stepping or contact, and tight or exact where physics must not move the
 * object.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Engine.Tests.Physics;

public class BodyTests
{
    private readonly Harness harness = new();

    [Fact]
    public void A_body_falls_under_gravity_and_comes_to_rest_on_a_static_collider()
    {
        Ground(y: 0);
        var crate = Crate(new Vector2(0, 3));

        harness.StepSeconds(0.5f);
        // Free fall for half a second: about g t^2 / 2 = 1.23 down.
        Assert.InRange(crate.Transform.Position.Y, 1.65f, 1.85f);
        // Half a second of gravity gives about 9.81 * 0.5 = 4.9 downwards, so the limit of 4
        // leaves room for stepping.
        Assert.True(crate.GetComponent<PhysicsBody>()!.Velocity.Y < -4f);

        harness.StepSeconds(2.5f);
        // The ground's top is at 0.5 and the crate is 1 tall.
        Assert.InRange(crate.Transform.Position.Y, 0.97f, 1.03f);
        Assert.InRange(crate.GetComponent<PhysicsBody>()!.Velocity.Length(), 0f, 0.05f);
        Assert.Equal(0f, crate.Transform.Position.X, 0.01f);
    }

    /// <summary>
    /// The resting height is the ground's top, 0.5, plus the distance from the object's origin to
    /// the shape's lowest point. A box 3 wide turned 90 degrees is 3 tall, so 0.5 + 1.5 = 2. A
    /// circle of radius 0.5 scaled by 2 gives 0.5 + 1 = 1.5. The child box is centred 0.5 below the
    /// origin and reaches 1 below it, which gives 1.5 as well.
    /// </summary>
    [Theory]
    [InlineData("box", 2f, 0.5f, 0f, 0.75f)]
    [InlineData("box", 3f, 1f, 90f, 2f)]
    [InlineData("box", 1f, 3f, 90f, 1f)]
    [InlineData("circle", 2f, 2f, 0f, 1.5f)]
    [InlineData("child box", 1f, 1f, 0f, 1.5f)]
    public void The_simulated_shape_is_the_collider_under_its_transform(string shape, float sx, float sy, float degrees, float restingY)
    {
        Ground(y: 0);
        var falling = harness.Create("falling");
        falling.Transform.LocalPosition = new Vector3(0, 4, 0);
        falling.Transform.LocalScale = new Vector3(sx, sy, 1);
        falling.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        switch (shape)
        {
            case "box": falling.AddComponent<BoxCollider>(); break;
            case "circle": falling.AddComponent<CircleCollider>(); break;
            default:
                // The body's shape is on a child half a unit below its origin.
                var child = harness.Create("shape", falling.Transform);
                child.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
                child.AddComponent<BoxCollider>();
                break;
        }
        var body = falling.AddComponent<PhysicsBody>();
        // The expected height holds only while the shape keeps its given angle, so it must not tip
        // over on landing.
        body.Constraints = BodyConstraints.FreezeRotation;

        harness.StepSeconds(3f);

        Assert.InRange(falling.Transform.Position.Y, restingY - 0.03f, restingY + 0.03f);
    }

    [Fact]
    public void Moving_the_ground_object_moves_what_the_body_rests_on()
    {
        var ground = Ground(y: 0);
        var crate = Crate(new Vector2(0, 1.2f));
        harness.StepSeconds(1f);

        // The ground has no PhysicsBody, so writing its transform is the only thing that moves it.
        // Its top drops from 0.5 to -1.5, and the crate has to follow and settle at -1.
        ground.Transform.LocalPosition = new Vector3(0, -2, 0);
        harness.StepSeconds(2f);

        Assert.InRange(crate.Transform.Position.Y, -1.03f, -0.97f);
    }

    [Fact]
    public void Gravity_scale_weighs_the_fall_and_kinematic_or_static_bodies_ignore_gravity()
    {
        // The crates stand 5 apart and are 1 wide, so none of them touches another and each fall
        // depends on its own settings.
        var normal = Crate(new Vector2(0, 0));
        var doubled = Crate(new Vector2(5, 0));
        doubled.GetComponent<PhysicsBody>()!.GravityScale = 2;
        var floating = Crate(new Vector2(10, 0));
        floating.GetComponent<PhysicsBody>()!.GravityScale = 0;
        var kinematic = Crate(new Vector2(15, 0));
        kinematic.GetComponent<PhysicsBody>()!.Kind = BodyKind.Kinematic;
        var fixedInPlace = Crate(new Vector2(20, 0));
        fixedInPlace.GetComponent<PhysicsBody>()!.Kind = BodyKind.Static;

        harness.StepSeconds(1f);

        var fall = -normal.Transform.Position.Y;
        // One second of free fall is about 9.81 / 2 = 4.9; the range allows for the error of fixed
        // steps.
        Assert.InRange(fall, 4.5f, 5.2f);
        Assert.Equal(2 * fall, -doubled.Transform.Position.Y, 0.05f);
        // These three are compared exactly, because gravity must not move them even by a rounding
        // error.
        Assert.Equal(0f, floating.Transform.Position.Y);
        Assert.Equal(0f, kinematic.Transform.Position.Y);
        Assert.Equal(0f, fixedInPlace.Transform.Position.Y);
    }

    [Fact]
    public void Velocity_and_angular_velocity_move_and_turn_the_object()
    {
        // Without gravity the velocities stay as set, so one second gives the distance and the
        // angle directly: 1 across, 0.5 up and 90 degrees.
        harness.World.Physics.Gravity = Vector2.Zero;
        var crate = Crate(new Vector2(0, 0));
        var body = crate.GetComponent<PhysicsBody>()!;
        body.Velocity = new Vector2(1, 0.5f);
        body.AngularVelocity = 90;

        harness.StepSeconds(1f);

        Assert.Equal(1f, crate.Transform.Position.X, 0.02f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.02f);
        Assert.Equal(90f, crate.Transform.EulerAngles.Z, 1f);
        Assert.Equal(90f, body.AngularVelocity, 0.01f);
    }

    [Fact]
    public void Move_position_takes_effect_at_the_next_physics_step_not_before()
    {
        // Two frames per physics step, so "next frame" and "next physics step" differ.
        harness.World.Time.FixedDelta = 2 * harness.FrameDelta;
        var mover = Crate(new Vector2(0, 0));
        var body = mover.GetComponent<PhysicsBody>()!;
        body.Kind = BodyKind.Kinematic;
        // Two frames make up one whole physics step, so the next step is again two frames away
        // when the moves are requested.
        harness.Step(2);

        body.MovePosition(new Vector2(3, 1));
        body.MoveRotation(30);
        Assert.Equal(Vector2.Zero, body.Position);

        // This frame falls between two physics steps, so the requested move must still be waiting.
        harness.Step();
        Assert.Equal(Vector2.Zero, body.Position);

        harness.Step();
        Assert.Equal(3f, mover.Transform.Position.X, 1e-4f);
        Assert.Equal(1f, mover.Transform.Position.Y, 1e-4f);
        Assert.Equal(30f, mover.Transform.EulerAngles.Z, 1e-3f);
        // The collider has to arrive together with the transform, or a click on the moved object
        // would miss it.
        Assert.True(harness.World.Physics.QueryPoint(new Vector2(3, 1)).Hit);
    }

    [Fact]
    public void A_dynamic_body_moved_each_step_follows_the_moves_as_in_a_drag()
    {
        var piece = Crate(new Vector2(0, 0));
        var body = piece.GetComponent<PhysicsBody>()!;
        body.Constraints = BodyConstraints.FreezeRotation;
        for (var i = 1; i <= 10; i++)
        {
            // The target advances 0.2 each round and ends at 10 * 0.2 = 2. Gravity is on here, so
            // clearing the velocity each time keeps falling speed from building up while the body
            // is dragged.
            body.MovePosition(new Vector2(0.2f * i, 0));
            body.Velocity = Vector2.Zero;
            harness.Step();
        }

        Assert.Equal(2f, piece.Transform.Position.X, 0.01f);
        Assert.Equal(0f, piece.Transform.Position.Y, 0.01f);
    }

    [Theory]
    [InlineData(BodyConstraints.None, true, true, true)]
    [InlineData(BodyConstraints.FreezeRotation, true, true, false)]
    [InlineData(BodyConstraints.FreezePositionX, false, true, true)]
    [InlineData(BodyConstraints.FreezePositionY, true, false, true)]
    [InlineData(BodyConstraints.FreezeAll, false, false, false)]
    public void Constraints_hold_the_frozen_axes_under_velocity_and_gravity(BodyConstraints constraints, bool movesX, bool movesY, bool turns)
    {
        var crate = Crate(new Vector2(0, 0));
        var body = crate.GetComponent<PhysicsBody>()!;
        body.Constraints = constraints;
        // Free axes end far beyond the thresholds below: X reaches 2, Y about 1 - 4.9 = -3.9 and
        // the angle 45 degrees. The upward speed does not cancel gravity within the second.
        body.Velocity = new Vector2(2, 1);
        body.AngularVelocity = 45;

        harness.StepSeconds(1f);

        var p = crate.Transform.Position;
        Assert.Equal(movesX, MathF.Abs(p.X) > 0.5f);
        Assert.Equal(movesY, MathF.Abs(p.Y) > 0.5f);
        Assert.Equal(turns, MathF.Abs(crate.Transform.EulerAngles.Z) > 5f);
        // Staying under 0.5 is not enough for a frozen axis; it has to hold its place almost
        // exactly.
        if (!movesX) Assert.Equal(0f, p.X, 1e-4f);
        if (!movesY) Assert.Equal(0f, p.Y, 1e-4f);
    }

    [Fact]
    public void Clearing_the_constraints_lets_the_body_move_again_from_where_it_was_held()
    {
        var crate = Crate(new Vector2(1, 2));
        var body = crate.GetComponent<PhysicsBody>()!;
        body.Constraints = BodyConstraints.FreezeAll;
        harness.StepSeconds(0.5f);
        Assert.Equal(2f, crate.Transform.Position.Y, 1e-4f);

        // Half a second of fall covers about 1.23, taking the crate from 2 to roughly 0.77. The
        // release must start from the held place, so X stays at 1.
        body.Constraints = BodyConstraints.None;
        harness.StepSeconds(0.5f);

        Assert.True(crate.Transform.Position.Y < 1.5f);
        Assert.Equal(1f, crate.Transform.Position.X, 1e-3f);
    }

    [Fact]
    public void A_frozen_axis_follows_the_object_when_code_places_it()
    {
        var crate = Crate(new Vector2(0, 0));
        crate.GetComponent<PhysicsBody>()!.Constraints = BodyConstraints.FreezePositionY;
        harness.Step(5);

        // The freeze holds against the simulation, not against code that writes the transform. The
        // new height of 3 becomes the one that is held, instead of the crate being pulled back to
        // 0.
        crate.Transform.Position = new Vector3(4, 3, 0);
        harness.Step(5);

        Assert.Equal(4f, crate.Transform.Position.X, 1e-3f);
        Assert.Equal(3f, crate.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void Mass_is_the_configured_one_whatever_the_collider_size()
    {
        var big = Crate(new Vector2(0, 0));
        // This box has nine times the area of the default one, so a mass taken from the area would
        // show up as a wrong number.
        big.GetComponent<BoxCollider>()!.Size = new Vector2(3, 3);
        var body = big.GetComponent<PhysicsBody>()!;
        body.Mass = 2.5f;
        harness.Step();

        Assert.Equal(2.5f, body.Native!.Mass, 1e-4f);
        // Zero is rejected by the setter itself, before any step runs.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0);
    }

    [Fact]
    public void A_disabled_body_leaves_its_object_in_place_and_its_collider_becomes_part_of_the_ground()
    {
        var shelf = Crate(new Vector2(0, 0));
        // The collider stays enabled, so the shelf still carries the crate: its top is at 0.5 and
        // the crate's centre rests at 1.
        shelf.GetComponent<PhysicsBody>()!.Enabled = false;
        var crate = Crate(new Vector2(0, 2));

        harness.StepSeconds(2f);

        Assert.Equal(0f, shelf.Transform.Position.Y);
        Assert.InRange(crate.Transform.Position.Y, 0.97f, 1.03f);
        // Just the falling crate counts; the disabled body is not part of the total.
        Assert.Equal(1, harness.World.Physics.BodyCount);
    }

    [Fact]
    public void A_copied_body_simulates_on_its_own()
    {
        harness.World.Physics.Gravity = Vector2.Zero;
        var original = Crate(new Vector2(0, 0));
        original.GetComponent<PhysicsBody>()!.Velocity = new Vector2(1, 0);
        harness.Step();

        // The copy is placed 5 higher so that the two cannot collide, and it is sent the opposite
        // way. If they shared a simulated body, both could not end up on different sides.
        var copy = harness.World.Copy(original, position: new Vector3(0, 5, 0));
        var copyBody = copy.GetComponent<PhysicsBody>()!;
        copyBody.Velocity = new Vector2(-1, 0);
        harness.StepSeconds(1f);

        Assert.True(original.Transform.Position.X > 0.9f);
        Assert.True(copy.Transform.Position.X < -0.9f);
        Assert.Equal(5f, copy.Transform.Position.Y, 1e-3f);
        Assert.Equal(2, harness.World.Physics.BodyCount);
        // The query finds the collider at the copy's place and must name the copy, not the object
        // it was made from.
        Assert.Same(copy, harness.World.Physics.QueryPoint(new Vector2(copy.Transform.Position.X, 5)).SceneObject);
    }

    /// <summary>
    /// Makes a slab 10 wide and 1 tall centred on y, so its top is at y + 0.5. It has a collider
    /// but no PhysicsBody, which is why it does not fall.
    /// </summary>
    private SceneObject Ground(float y)
    {
        var ground = harness.Create("ground");
        ground.Transform.LocalPosition = new Vector3(0, y, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector2(10, 1);
        return ground;
    }

    /// <summary>
    /// Makes a 1 x 1 box with a body that falls under gravity unless the test changes it. Tests
    /// adjust the body before the first step.
    /// </summary>
    private SceneObject Crate(Vector2 at)
    {
        var crate = harness.Create("crate");
        crate.Transform.LocalPosition = new Vector3(at, 0);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<PhysicsBody>();
        return crate;
    }
}
