using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;

/// <summary>
/// The one application-wide dispatcher: every finger, and mouse button 0 as finger 10, reaches every registered
/// touch receiver. It survives scene loads.
/// </summary>
public class TouchHandlerExtended : Behaviour, ITouchDispatch
{
    public delegate void TouchEventCallback(int touchFingerId, Vector2 touchPosition);

    public static TouchHandlerExtended? instance;

    public bool active = true;

    protected TouchEventCallback? touchBeganCallback;
    protected TouchEventCallback? touchStationaryCallback;
    protected TouchEventCallback? touchMovedCallback;
    protected TouchEventCallback? touchEndedCallback;
    protected TouchEventCallback? touchPressedCallback;

    private Vector3 lastTouchPosition;
    private bool missingCameraLogged;

    public event TouchEventCallback? touchBegan;
    public event TouchEventCallback? touchStationary;
    public event TouchEventCallback? touchMoved;
    public event TouchEventCallback? touchEnded;
    public event TouchEventCallback? touchPressed;

    public static void Init(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (IsRunningIn(world)) return;
        world.CreateObject("[TouchHandler]").AddComponent<TouchHandlerExtended>();
    }

    /// <summary>An instance left by another world (a test's, or a host's before a restart) counts as absent.</summary>
    internal static bool IsRunningIn(World world) => instance.IsAlive() && instance!.World == world;

    public void setTouchHandlerInterface(TouchHandlerInterface receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        touchBegan += receiver.onTouchBegan;
        touchStationary += receiver.ontouchStationary;
        touchMoved += receiver.onTouchMoved;
        touchEnded += receiver.onTouchEnded;
        touchPressed += receiver.onTouchPressed;
    }

    public void removeTouchHandlerInterface(TouchHandlerInterface receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        touchBegan -= receiver.onTouchBegan;
        touchStationary -= receiver.ontouchStationary;
        touchMoved -= receiver.onTouchMoved;
        touchEnded -= receiver.onTouchEnded;
        touchPressed -= receiver.onTouchPressed;
    }

    public void SetActive(bool active) => this.active = active;

    public void onTouchBegan(TouchEventCallback? callback) => touchBeganCallback = callback;

    public void onTouchStationary(TouchEventCallback? callback) => touchStationaryCallback = callback;

    public void onTouchMoved(TouchEventCallback? callback) => touchMovedCallback = callback;

    public void onTouchEnded(TouchEventCallback? callback) => touchEndedCallback = callback;

    public void onTouchPressed(TouchEventCallback? callback) => touchPressedCallback = callback;

    protected override void OnCreated()
    {
        if (IsRunningIn(World) && instance != this)
        {
            SceneObject.Destroy();
            return;
        }
        instance = this;
        SceneObject.SurvivesSceneLoad = true;
    }

    protected override void OnUpdate()
    {
        if (!active) return;
        if (!TouchPolling.Poll(this, World, allFingers: true, ref lastTouchPosition) && !missingCameraLogged)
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
    }
}
