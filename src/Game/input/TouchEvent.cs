using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;

/// <summary>
/// Raises scene events when the shared basic dispatcher's touch begins on, is held on, leaves or ends on an object of
/// this object's name. Objects are matched by name, so every object of that name reacts.
/// </summary>
public sealed class TouchEvent : Component
{
    public SceneEvent onTouchBegan = new();
    public SceneEvent onTouchPressed = new();
    public SceneEvent onTouchEnded = new();
    public SceneEvent onTouchClick = new();

    private PointHit raycastHit2D;
    private int fingerId = -1;
    private TouchHandler? dispatcher;

    protected override void OnStart()
    {
        TouchHandler.Init(World);
        dispatcher = TouchHandler.instance!;
        dispatcher.touchBegan += touchBegan;
        dispatcher.touchPressed += touchPressed;
        dispatcher.touchEnded += touchEnded;
        fingerId = -1;
    }

    protected override void OnDestroyed()
    {
        if (dispatcher is null) return;
        dispatcher.touchBegan -= touchBegan;
        dispatcher.touchPressed -= touchPressed;
        dispatcher.touchEnded -= touchEnded;
        dispatcher = null;
    }

    /// <summary>A copy subscribes on its own first frame and has captured nothing.</summary>
    protected override void OnCopied()
    {
        dispatcher = null;
        fingerId = -1;
        raycastHit2D = default;
    }

    private void touchBegan(int touchFingerId, Vector2 touchPosition)
    {
        if (fingerId != -1) return;
        if (!HitsThisName(touchPosition)) return;
        fingerId = touchFingerId;
        onTouchBegan.Invoke();
    }

    private void touchPressed(int touchFingerId, Vector2 touchPosition)
    {
        if (fingerId == -1) return;
        if (HitsThisName(touchPosition))
        {
            onTouchPressed.Invoke();
            return;
        }
        fingerId = -1;
        onTouchEnded.Invoke();
    }

    // A touch that lifts off the object has left it: it ends there without a click, so no capture outlives its touch.
    private void touchEnded(int touchFingerId, Vector2 touchPosition)
    {
        if (fingerId == -1) return;
        var onThis = HitsThisName(touchPosition);
        fingerId = -1;
        onTouchEnded.Invoke();
        if (onThis) onTouchClick.Invoke();
    }

    private bool HitsThisName(Vector2 point)
    {
        raycastHit2D = World.Physics.QueryPoint(point);
        return raycastHit2D.Hit && string.Equals(raycastHit2D.SceneObject!.Name, Name, StringComparison.Ordinal);
    }
}
