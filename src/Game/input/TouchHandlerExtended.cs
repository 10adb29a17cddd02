using ShapeTown.Engine.Core;

/// <summary>
/// The one application-wide dispatcher: every finger, and mouse button 0 as finger 10, reaches every registered
/// touch receiver. It survives scene loads.
/// </summary>
public class TouchHandlerExtended : TouchDispatcher
{
    public static TouchHandlerExtended? instance;

    public bool active = true;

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
        if (active) PollTouches(allFingers: true);
    }
}
