using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;

/// <summary>
/// What both touch dispatchers tell of each finger, at world points: began, moved, stationary, ended, and pressed for
/// every later frame it is down, through one callback slot and one event each.
/// </summary>
public abstract class TouchDispatcher : Behaviour, ITouchDispatch
{
    public delegate void TouchEventCallback(int touchFingerId, Vector2 touchPosition);

    protected TouchEventCallback? touchBeganCallback;
    protected TouchEventCallback? touchStationaryCallback;
    protected TouchEventCallback? touchMovedCallback;
    protected TouchEventCallback? touchEndedCallback;
    protected TouchEventCallback? touchPressedCallback;

    // Tap-to-place, when the scene gives one: it takes the touches it turns into a held virtual finger.
    public EasyPlacing? easyPlacing;

    private Vector3 lastTouchPosition;
    private bool missingCameraLogged;

    public event TouchEventCallback? touchBegan;
    public event TouchEventCallback? touchStationary;
    public event TouchEventCallback? touchMoved;
    public event TouchEventCallback? touchEnded;
    public event TouchEventCallback? touchPressed;

    public void onTouchBegan(TouchEventCallback? callback) => touchBeganCallback = callback;

    public void onTouchStationary(TouchEventCallback? callback) => touchStationaryCallback = callback;

    public void onTouchMoved(TouchEventCallback? callback) => touchMovedCallback = callback;

    public void onTouchEnded(TouchEventCallback? callback) => touchEndedCallback = callback;

    public void onTouchPressed(TouchEventCallback? callback) => touchPressedCallback = callback;

    /// <summary>This frame's touches, every finger or the first one only, and mouse button 0 as finger 10.</summary>
    protected void PollTouches(bool allFingers)
    {
        if (TouchPolling.Poll(this, World, allFingers, ref lastTouchPosition) || missingCameraLogged) return;
        missingCameraLogged = true;
        World.Log.Warning($"{this}: there is no main camera to place touches; they are ignored.");
    }

    /// <summary>Called after the callbacks and events of each touch.</summary>
    protected virtual void Dispatched(int touchFingerId, Vector2 touchPosition, TouchPhase phase) { }

    void ITouchDispatch.HandleTouch(int touchFingerId, Vector2 touchPosition, TouchPhase phase)
    {
        if (easyPlacing.IsAlive() && easyPlacing!.IsEnabledInTree && easyPlacing.Take(this, touchFingerId, touchPosition, phase)) return;
        Dispatch(touchFingerId, touchPosition, phase);
    }

    /// <summary>Raises the notifications of one touch, as polled or as made by <see cref="EasyPlacing"/>.</summary>
    internal void Dispatch(int touchFingerId, Vector2 touchPosition, TouchPhase phase)
    {
        switch (phase)
        {
            case TouchPhase.Began:
                touchBeganCallback?.Invoke(touchFingerId, touchPosition);
                touchBegan?.Invoke(touchFingerId, touchPosition);
                break;
            case TouchPhase.Moved:
                touchPressed?.Invoke(touchFingerId, touchPosition);
                touchMoved?.Invoke(touchFingerId, touchPosition);
                touchMovedCallback?.Invoke(touchFingerId, touchPosition);
                touchPressedCallback?.Invoke(touchFingerId, touchPosition);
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
                break;
        }
        Dispatched(touchFingerId, touchPosition, phase);
    }
}
