using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;

/// <summary>
/// Lets one finger drag its object. An object with a 2D body is moved through the physics engine and kept upright and
/// still while dragged; at release the body gets its type back and the finger's last velocity goes to the end-drag
/// callback. Drags start under UI elements and on fingers other receivers have claimed as well.
/// </summary>
public class DragGameObject : TouchHandlerInterface
{
    public enum DragType
    {
        Pivot = 0,
        Delta = 1,
    }

    public delegate void OnEndDragCallback(Vector2 finalVelocity);

    private OnEndDragCallback? onEndDragCallback;
    public DragType dragType = DragType.Pivot;
    private PointHit touchOn;
    private int dragFingerId = -1;
    private Vector3 positionTemp;
    private Vector2 lastTouchPosition;
    private Vector2 finalVelocity;
    private Vector2 touchDelta;
    protected PhysicsBody? rigidbody2D;
    private BodyKind rigidbodyType2D;

    public bool isTouch() => dragFingerId != -1;

    public void setOnEndDragCallback(OnEndDragCallback? callback) => onEndDragCallback = callback;

    protected override void OnStart()
    {
        base.OnStart();
        rigidbody2D = GetComponent<PhysicsBody>();
        if (rigidbody2D is not null) rigidbodyType2D = rigidbody2D.Kind;
    }

    /// <summary>A copy is not dragged by the finger that drags the original.</summary>
    protected override void OnCopied()
    {
        base.OnCopied();
        dragFingerId = -1;
        finalVelocity = Vector2.Zero;
    }

    // Destroyed counts as gone at once, though the dispatcher still calls until the end of the frame.
    public override void onTouchBegan(int touchFingerId, Vector2 touchPosition)
    {
        if (IsDestroyed) return;
        touchOn = World.Physics.QueryPoint(touchPosition);
        if (!touchOn.Hit || !ReferenceEquals(touchOn.SceneObject, SceneObject)) return;
        if (dragFingerId != -1) return;
        dragFingerId = touchFingerId;
        if (rigidbody2D.IsAlive())
        {
            rigidbody2D!.Constraints = BodyConstraints.FreezeRotation;
            rigidbody2D.AngularVelocity = 0;
            rigidbody2D.Rotation = 0;
            rigidbody2D.Velocity = Vector2.Zero;
            lastTouchPosition = touchPosition;
        }
        if (dragType == DragType.Delta)
        {
            var p = Transform.Position;
            touchDelta = new Vector2(p.X, p.Y) - touchPosition;
        }
    }

    public override void onTouchPressed(int touchFingerId, Vector2 touchPosition)
    {
        if (touchFingerId != dragFingerId || IsDestroyed) return;
        Target(touchPosition);
        if (!rigidbody2D.IsAlive())
        {
            Transform.Position = positionTemp;
            return;
        }
        rigidbody2D!.MovePosition(new Vector2(positionTemp.X, positionTemp.Y));
        rigidbody2D.Velocity = Vector2.Zero;
        var seconds = World.Time.Delta;
        // With game time paused the finger has no speed to speak of.
        finalVelocity = seconds > 0 ? (touchPosition - lastTouchPosition) / seconds : Vector2.Zero;
        lastTouchPosition = touchPosition;
    }

    public override void onTouchEnded(int touchFingerId, Vector2 touchPosition)
    {
        if (touchFingerId != dragFingerId || IsDestroyed) return;
        Target(touchPosition);
        if (rigidbody2D.IsAlive())
        {
            rigidbody2D!.MovePosition(new Vector2(positionTemp.X, positionTemp.Y));
            rigidbody2D.Kind = rigidbodyType2D;
            rigidbody2D.Constraints = BodyConstraints.None;
            onEndDragCallback?.Invoke(finalVelocity);
        }
        else
        {
            Transform.Position = positionTemp;
        }
        dragFingerId = -1;
    }

    private void Target(Vector2 touchPosition)
    {
        var point = dragType == DragType.Delta ? touchPosition + touchDelta : touchPosition;
        positionTemp = new Vector3(point, Transform.Position.Z);
    }
}
