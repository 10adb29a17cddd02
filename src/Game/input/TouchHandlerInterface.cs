using System.Numerics;
using ShapeTown.Engine.Core;

/// <summary>
/// A touch receiver: told of every touch by the extended dispatcher, it decides itself which concern it.
/// Registered from its first frame until it is destroyed, whether or not it is enabled.
/// </summary>
public abstract class TouchHandlerInterface : Behaviour
{
    /// <summary>Fingers claimed by any receiver of any scene; one list for the whole run.</summary>
    protected static readonly List<int> fingerIds = new();

    protected int actualTouchFingerId = -1;

    private TouchHandlerExtended? dispatcher;

    public virtual void onTouchBegan(int touchFingerId, Vector2 touchPosition) { }

    public virtual void ontouchStationary(int touchFingerId, Vector2 touchPosition) { }

    public virtual void onTouchMoved(int touchFingerId, Vector2 touchPosition) { }

    public virtual void onTouchEnded(int touchFingerId, Vector2 touchPosition) { }

    public virtual void onTouchPressed(int touchFingerId, Vector2 touchPosition) { }

    /// <summary>
    /// Registers with the extended dispatcher. A derived receiver with a first-frame step of its own calls this
    /// (or base.OnStart) first; a second call does nothing.
    /// </summary>
    public void StartReceiving()
    {
        if (dispatcher.IsAlive() || IsDestroyed) return;
        if (!TouchHandlerExtended.IsRunningIn(World))
        {
            World.Log.Warning($"{this} started before the extended touch dispatcher existed; one is created for it.");
            TouchHandlerExtended.Init(World);
        }
        dispatcher = TouchHandlerExtended.instance!;
        dispatcher.setTouchHandlerInterface(this);
    }

    protected override void OnStart() => StartReceiving();

    /// <summary>A copy registers on its own first frame and holds no finger of the original.</summary>
    protected override void OnCopied()
    {
        dispatcher = null;
        actualTouchFingerId = -1;
    }

    protected override void OnDestroyed()
    {
        // The dispatcher it registered with, even when a newer one has become the shared instance since.
        if (dispatcher is not null) dispatcher.removeTouchHandlerInterface(this);
        dispatcher = null;
        if (actualTouchFingerId != -1) fingerIds.Remove(actualTouchFingerId);
    }

    /// <summary>Whether the platform's pointer is over a UI element that catches pointers; false without a UI event system.</summary>
    protected bool isPointerOverUIObject()
    {
        var eventSystem = World.Ui.EventSystem;
        return eventSystem is not null && eventSystem.IsPointerOverUi();
    }
}
