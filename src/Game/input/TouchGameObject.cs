using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;

/// <summary>
/// Tells whether its object is being touched. One finger at a time holds it, also a finger that began elsewhere and
/// slides onto it; touches on a UI element are ignored unless told otherwise.
/// </summary>
public class TouchGameObject : TouchHandlerInterface
{
    public delegate void TouchEventCallback(int touchFingerId, Vector2 touchPosition);

    public bool touchFromOut = true;
    public SceneEvent onTouched = new();
    public SceneEvent offTouched = new();
    private PointHit touchOn;
    private bool forceThroughUI;
    private bool isOutGameObject = true;
    protected TouchEventCallback? touchBeganCallback;
    protected TouchEventCallback? touchEndedCallback;

    public void onTouchBegan(TouchEventCallback? callback) => touchBeganCallback = callback;

    public void onTouchEnded(TouchEventCallback? callback) => touchEndedCallback = callback;

    public void setThroughUI(bool throughUI) => forceThroughUI = throughUI;

    // Destroyed counts as gone at once, though the dispatcher still calls until the end of the frame.
    public override void onTouchBegan(int touchFingerId, Vector2 touchPosition)
    {
        if (IsDestroyed) return;
        touchOn = World.Physics.QueryPoint(touchPosition);
        if (!touchOn.Hit || !ReferenceEquals(touchOn.SceneObject, SceneObject)) return;
        if (!SceneObject.IsActiveInTree || fingerIds.Contains(touchFingerId) || !isOutGameObject) return;
        if (!PassesUiTest()) return;
        Capture(touchFingerId, touchPosition);
    }

    public override void onTouchPressed(int touchFingerId, Vector2 touchPosition)
    {
        if (IsDestroyed) return;
        touchOn = World.Physics.QueryPoint(touchPosition);
        if (touchOn.Hit && ReferenceEquals(touchOn.SceneObject, SceneObject))
        {
            if (fingerIds.Contains(touchFingerId) || !touchFromOut || !isOutGameObject || !PassesUiTest()) return;
            Capture(touchFingerId, touchPosition);
        }
        else if (touchFingerId == actualTouchFingerId && !isOutGameObject)
        {
            Release(touchFingerId, touchPosition);
        }
    }

    public override void onTouchEnded(int touchFingerId, Vector2 touchPosition)
    {
        if (!IsDestroyed && touchFingerId == actualTouchFingerId && !isOutGameObject) Release(touchFingerId, touchPosition);
    }

    /// <summary>A copy starts free, whatever holds the original.</summary>
    protected override void OnCopied()
    {
        base.OnCopied();
        isOutGameObject = true;
    }

    private bool PassesUiTest() => forceThroughUI || !isPointerOverUIObject();

    private void Capture(int touchFingerId, Vector2 touchPosition)
    {
        isOutGameObject = false;
        fingerIds.Add(touchFingerId);
        onTouched.Invoke();
        touchBeganCallback?.Invoke(touchFingerId, touchPosition);
        actualTouchFingerId = touchFingerId;
    }

    private void Release(int touchFingerId, Vector2 touchPosition)
    {
        isOutGameObject = true;
        offTouched.Invoke();
        touchEndedCallback?.Invoke(touchFingerId, touchPosition);
        fingerIds.Remove(actualTouchFingerId);
        actualTouchFingerId = -1;
    }
}
