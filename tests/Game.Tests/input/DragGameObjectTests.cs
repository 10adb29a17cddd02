/*
 * Tests dragging one box with simulated fingers, with and without a physics body. ReceiverScene
 * turns world points into touches and runs one frame per call, so the order and number of Down,
 * Move, Hold and Up calls are also the timing of the test. A callback collects the velocities
 * handed over at release in a list, and positions are compared with a small tolerance.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;

namespace ShapeTown.Game.Tests.Input;

public sealed class DragGameObjectTests : IDisposable
{
    private readonly ReceiverScene scene = new();
    private readonly SceneObject piece;
    private readonly DragGameObject drag;
    private readonly List<Vector2> thrown = new();

    // A unit box at the origin with its pivot at its centre, a little in front of the others.
    public DragGameObjectTests()
    {
        // Without gravity a body moves only by the drag, so its expected position can be stated
        // exactly.
        scene.World.Physics.Gravity = Vector2.Zero;
        piece = scene.Box("piece", new Vector3(0, 0, 2));
        drag = piece.AddComponent<DragGameObject>();
        drag.setOnEndDragCallback(v => thrown.Add(v));
    }

    /// <summary>
    /// The scene's own Dispose fails the test if any error was logged, and clears the static touch
    /// state for the next one.
    /// </summary>
    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The body joins after the drag component already exists, so the drag cannot rely on having
    /// found it when it was added.
    /// </summary>
    private PhysicsBody AddBody()
    {
        var body = piece.AddComponent<PhysicsBody>();
        body.Kind = BodyKind.Dynamic;
        return body;
    }

    private Vector3 At => piece.Transform.Position;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_touch_that_begins_elsewhere_never_drags_even_when_it_slides_over_the_object()
    {
        scene.Box("other", new Vector3(3, 0, 0));
        // Finger 0 lands on the other box and finger 1 on empty ground; both then slide over the
        // piece.
        scene.Down(0, new Vector2(3, 0));
        scene.Down(1, new Vector2(-3, 2));
        scene.Move(0, Vector2.Zero);
        scene.Move(1, new Vector2(0.2f, 0));
        scene.Up(0, Vector2.Zero);
        scene.Up(1, Vector2.Zero);
        Assert.False(drag.isTouch());
        Near(new Vector3(0, 0, 2), At);
    }

    [Fact]
    public void One_finger_owns_the_drag_and_a_second_one_never_takes_over()
    {
        scene.Down(0, Vector2.Zero);
        scene.Down(1, new Vector2(0.3f, 0.3f));
        scene.Move(1, new Vector2(-2, -2));
        Near(new Vector3(0, 0, 2), At);
        scene.Move(0, new Vector2(1, 1));
        Near(new Vector3(1, 1, 2), At);

        scene.Up(0, new Vector2(1, 1));
        Assert.False(drag.isTouch());
        // Finger 1 is still down from before and now crosses the free piece. It must not inherit
        // the drag, as its touch did not begin there after the release.
        scene.Move(1, new Vector2(1, 1));
        scene.Move(1, new Vector2(2, 2));
        Near(new Vector3(1, 1, 2), At);
        Assert.False(drag.isTouch());

        scene.Up(1, new Vector2(2, 2));
        // Lifting and touching again makes it a new touch, which may own the drag.
        scene.Down(1, new Vector2(1, 1));
        scene.Move(1, new Vector2(2, 2));
        Near(new Vector3(2, 2, 2), At);
    }

    [Theory]
    // The pivot jumps under the finger at the first held frame; with a delta the object keeps its offset.
    [InlineData(DragGameObject.DragType.Pivot, false, 0.3f, 0.2f, 1.3f, 0.2f)]
    [InlineData(DragGameObject.DragType.Delta, false, 0f, 0f, 1f, 0f)]
    [InlineData(DragGameObject.DragType.Pivot, true, 0.3f, 0.2f, 1.3f, 0.2f)]
    [InlineData(DragGameObject.DragType.Delta, true, 0f, 0f, 1f, 0f)]
    public void The_object_follows_the_finger_by_its_pivot_or_by_the_offset_of_the_touch(
        DragGameObject.DragType type, bool withBody, float heldX, float heldY, float movedX, float movedY)
    {
        drag.dragType = type;
        if (withBody) AddBody();
        scene.Down(0, new Vector2(0.3f, 0.2f));
        scene.Hold();
        // A body takes the move at the next physics step.
        if (withBody) scene.Hold();
        // Touched at (0.3, 0.2), Pivot moves the object's centre there, while Delta leaves it at
        // the origin. The finger's next move of 1 in X then gives 1.3 or 1.
        Near(new Vector3(heldX, heldY, 2), At);

        scene.Move(0, new Vector2(1.3f, 0.2f));
        if (withBody) scene.Hold();
        Near(new Vector3(movedX, movedY, 2), At);

        // The finger lifts one unit further on, and that last stretch still moves the object.
        scene.Up(0, new Vector2(2.3f, 0.2f));
        if (withBody) scene.Hold();
        Near(new Vector3(movedX + 1, movedY, 2), At);
    }

    [Fact]
    public void A_dragged_body_is_kept_upright_and_still_and_gets_its_type_back_at_release()
    {
        var body = AddBody();
        piece.Transform.EulerAngles = new Vector3(0, 0, 30);
        // This constraint is there to be replaced: the touch sets FreezeRotation in its place, and
        // the release leaves None instead of bringing it back.
        body.Constraints = BodyConstraints.FreezePositionX;
        scene.Hold();
        // Small but not zero, so the checks after the touch prove that the drag cleared both
        // velocities.
        body.Velocity = new Vector2(0, 0.01f);
        body.AngularVelocity = 90;

        scene.Down(0, new Vector2(0.1f, 0));
        Assert.Equal(BodyConstraints.FreezeRotation, body.Constraints);
        Assert.Equal(0f, body.Rotation);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(0f, body.AngularVelocity);

        // Someone turns the body kinematic meanwhile; the release restores the type seen at the first frame.
        body.Kind = BodyKind.Kinematic;
        scene.Move(0, new Vector2(2, 1));
        Assert.Equal(Vector2.Zero, body.Velocity);
        scene.Up(0, new Vector2(2, 1));
        Assert.Equal(BodyKind.Dynamic, body.Kind);
        Assert.Equal(BodyConstraints.None, body.Constraints);
        scene.Hold();
        Near(new Vector3(2, 1, 2), At);
        Assert.Equal(0f, piece.Transform.EulerAngles.Z, 1e-3f);
    }

    [Theory]
    // 0.1 units a frame at 60 frames a second.
    [InlineData(false, 6f)]
    [InlineData(true, 0f)]
    public void The_release_hands_over_the_velocity_of_the_last_held_frame(bool holdStillBeforeLifting, float speed)
    {
        AddBody();
        scene.Down(0, Vector2.Zero);
        // Each frame moves 0.1 units in 1/60 second, which is 6 units a second. The finger lifts
        // where it last was, so a velocity measured in the release frame would be 0; the expected
        // 6 has to come from the frame before.
        for (var i = 1; i <= 5; i++) scene.Move(0, new Vector2(0.1f * i, 0));
        if (holdStillBeforeLifting) scene.Hold();
        scene.Up(0, new Vector2(0.5f, 0));
        var velocity = Assert.Single(thrown);
        Assert.Equal(speed, velocity.X, 1e-2f);
        Assert.Equal(0f, velocity.Y, 1e-3f);
    }

    [Fact]
    public void With_game_time_paused_the_velocity_handed_over_is_zero()
    {
        AddBody();
        scene.Down(0, Vector2.Zero);
        // With a time scale of 0 no game time passes between frames, so distance divided by time
        // has no usable value; the callback must get zero, not infinity or NaN.
        scene.World.Time.TimeScale = 0;
        scene.Move(0, new Vector2(1, 0));
        scene.Up(0, new Vector2(1, 0));
        Assert.Equal(Vector2.Zero, Assert.Single(thrown));
    }

    [Fact]
    public void An_object_without_a_body_never_calls_the_end_drag_callback()
    {
        // No body is added here. The object still follows the finger to the release point, but the
        // callback stays silent.
        scene.Down(0, Vector2.Zero);
        scene.Move(0, new Vector2(1, 0));
        scene.Up(0, new Vector2(2, 0));
        Near(new Vector3(2, 0, 2), At);
        Assert.Empty(thrown);
    }

    [Fact]
    public void A_drag_starts_on_a_finger_another_receiver_claimed_and_under_an_interface_element()
    {
        scene.CoverWithInterface();
        // The entry is put in by hand, as if another receiver had claimed finger 0. The list must
        // still hold it exactly once afterwards, so this drag neither adds a claim nor removes
        // one.
        ReceiverScene.Claimed.Add(0);
        scene.Down(0, Vector2.Zero);
        Assert.True(drag.isTouch());
        Assert.Equal(new[] { 0 }, ReceiverScene.Claimed);
    }
}
