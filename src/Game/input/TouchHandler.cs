using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;

/// <summary>
/// Turns this frame's touches, and mouse button 0 as finger 10, into began, moved, stationary, ended and pressed
/// notifications at world points, through events, single callback slots and one receiver.
/// </summary>
public class TouchHandler : TouchDispatcher
{
    public const int MOUSE_FINGER_ID = 10;

    public static TouchHandler? instance;

    public bool multitouch;

    private TouchHandlerInterface? touchHandlerInterface;
    private bool active = true;

    /// <summary>Ensures the shared instance; the new object does not survive a scene load.</summary>
    public static void Init(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // An instance left by another world counts as absent.
        if (instance.IsAlive() && instance!.World == world) return;
        instance = world.CreateObject("[TouchHandler]").AddComponent<TouchHandler>();
    }

    public void SetActive(bool active) => this.active = active;

    public void setTouchHandlerInterface(TouchHandlerInterface? receiver) => touchHandlerInterface = receiver;

    protected override void OnUpdate()
    {
        if (active) PollTouches(multitouch);
    }

    protected override void Dispatched(int touchFingerId, Vector2 touchPosition, TouchPhase phase)
    {
        if (!touchHandlerInterface.IsAlive()) return;
        switch (phase)
        {
            case TouchPhase.Began:
                touchHandlerInterface!.onTouchBegan(touchFingerId, touchPosition);
                break;
            case TouchPhase.Moved:
                touchHandlerInterface!.onTouchMoved(touchFingerId, touchPosition);
                break;
            case TouchPhase.Ended:
                touchHandlerInterface!.onTouchEnded(touchFingerId, touchPosition);
                break;
        }
    }
}
