using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;

/// <summary>
/// Turns this frame's touches, and mouse button 0 as finger 10, into began, moved, stationary, ended and pressed
/// notifications at world points, through events, single callback slots and one receiver.
/// </summary>
public class TouchHandler : Behaviour, ITouchDispatch
{
    public const int MOUSE_FINGER_ID = 10;

    public delegate void TouchEventCallback(int touchFingerId, Vector2 touchPosition);

    public static TouchHandler? instance;

    public bool multitouch;

    protected TouchEventCallback? touchBeganCallback;
    protected TouchEventCallback? touchStationaryCallback;
    protected TouchEventCallback? touchMovedCallback;
    protected TouchEventCallback? touchEndedCallback;
    protected TouchEventCallback? touchPressedCallback;

    private TouchHandlerInterface? touchHandlerInterface;
    private Vector3 lastTouchPosition;
    private bool active = true;
    private bool missingCameraLogged;

    public event TouchEventCallback? touchBegan;
    public event TouchEventCallback? touchStationary;
    public event TouchEventCallback? touchMoved;
    public event TouchEventCallback? touchEnded;
    public event TouchEventCallback? touchPressed;

    /// <summary>Ensures the shared instance; the new object does not survive a scene load.</summary>
    public static void Init(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // An instance left by another world counts as absent.
        if (instance.IsAlive() && instance!.World == world) return;
        instance = world.CreateObject("[TouchHandler]").AddComponent<TouchHandler>();
    }

    public void SetActive(bool active) => this.active = active;

    public void onTouchBegan(TouchEventCallback? callback) => touchBeganCallback = callback;

    public void onTouchStationary(TouchEventCallback? callback) => touchStationaryCallback = callback;

    public void onTouchMoved(TouchEventCallback? callback) => touchMovedCallback = callback;

    public void onTouchEnded(TouchEventCallback? callback) => touchEndedCallback = callback;

    public void onTouchPressed(TouchEventCallback? callback) => touchPressedCallback = callback;

    public void setTouchHandlerInterface(TouchHandlerInterface? receiver) => touchHandlerInterface = receiver;

    protected override void OnUpdate()
    {
        if (!active) return;
        if (!TouchPolling.Poll(this, World, multitouch, ref lastTouchPosition) && !missingCameraLogged)
        {
            missingCameraLogged = true;
            World.Log.Warning($"{this}: there is no main camera to place touches; they are ignored.");
        }
    }

    void ITouchDispatch.HandleTouch(int touchFingerId, Vector2 touchPosition, TouchPhase phase)
    {
        switch (phase)
        {
            case TouchPhase.Began:
                touchBeganCallback?.Invoke(touchFingerId, touchPosition);
                touchBegan?.Invoke(touchFingerId, touchPosition);
                if (touchHandlerInterface.IsAlive()) touchHandlerInterface!.onTouchBegan(touchFingerId, touchPosition);
                break;
            case TouchPhase.Moved:
                touchPressed?.Invoke(touchFingerId, touchPosition);
                touchMoved?.Invoke(touchFingerId, touchPosition);
                touchMovedCallback?.Invoke(touchFingerId, touchPosition);
                touchPressedCallback?.Invoke(touchFingerId, touchPosition);
                if (touchHandlerInterface.IsAlive()) touchHandlerInterface!.onTouchMoved(touchFingerId, touchPosition);
                break;
            case TouchPhase.Stationary:
                touchPressed?.Invoke(touchFingerId, touchPosition);
                touchStationary?.Invoke(touchFingerId, touchPosition);
                touchStationaryCallback?.Invoke(touchFingerId, touchPosition);
                touchPressedCallback?.Invoke(touchFingerId, touchPosition);
                break;
            case TouchPhase.Ended:
                touchEnded?.Invoke(touchFingerId, touchPosition);
                touchEndedCallback?.Invoke(touchFingerId, touchPosition);
                if (touchHandlerInterface.IsAlive()) touchHandlerInterface!.onTouchEnded(touchFingerId, touchPosition);
                break;
        }
    }
}
