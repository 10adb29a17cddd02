using System.Diagnostics.CodeAnalysis;

namespace ShapeTown.Engine.Core;

/// <summary>A piece of behaviour or data attached to a scene object. Hooks are virtual; none is found by reflection at run time.</summary>
// A trimmed build keeps every component's fields and hook methods: the copier and the hook masks read them by reflection.
[DynamicallyAccessedMembers(Component.ReflectedMembers)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool enabled = true;
    private SceneObject? sceneObject;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World;
    public string Name => SceneObject.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (sceneObject is not null) World.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsEnabledInTree => enabled && !IsDestroyed && SceneObject.IsActiveInTree;

    public bool IsDestroyed => DestroyedSelf || (sceneObject?.IsDestroyed ?? false);

    internal bool DestroyedSelf { get; set; }
    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool InEnabledState { get; set; }
    internal long Sequence { get; set; }
    internal int UpdateSlot { get; set; } = -1;
    internal int LateUpdateSlot { get; set; } = -1;
    internal int GuiSlot { get; set; } = -1;

    internal void Bind(SceneObject owner)
    {
        sceneObject = owner;
        Sequence = owner.World.NextSequence();
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Removes this component at the end of the frame; from now on it counts as absent.</summary>
    public void Destroy() => World.Destroy(this);

    /// <summary>
    /// For a setting read in <see cref="OnCreated"/>: a change made after creation has no effect, so it is told in the
    /// log (once, from the start step) instead of being silently ignored.
    /// </summary>
    protected void WarnIfChangedAfterCreation<TValue>(string field, TValue readAtCreation, TValue now)
    {
        if (EqualityComparer<TValue>.Default.Equals(readAtCreation, now)) return;
        World.Log.Warning($"{GetType().Name} on '{Name}': '{field}' was changed after the component was created and has no effect; set it through AddComponent's configure step.");
    }

    /// <summary>Runs once, when the object is first active in the hierarchy; a component made by <c>AddComponent(configure)</c> has its settings by then.</summary>
    protected internal virtual void OnCreated() { }

    protected internal virtual void OnEnabled() { }

    /// <summary>Runs before the first frame in which the component is active and enabled.</summary>
    protected internal virtual void OnStart() { }

    protected internal virtual void OnUpdate() { }

    protected internal virtual void OnLateUpdate() { }

    /// <summary>The immediate-mode GUI pass, once per frame after rendering.</summary>
    protected internal virtual void OnGuiPass() { }

    protected internal virtual void OnDisabled() { }

    protected internal virtual void OnDestroyed() { }

    /// <summary>Called on a fresh copy so that engine-side state of the original is not shared.</summary>
    protected internal virtual void OnCopied() { }

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    internal void ResetForCopy()
    {
        sceneObject = null;
        DestroyedSelf = false;
        Created = false;
        Started = false;
        InEnabledState = false;
        UpdateSlot = -1;
        LateUpdateSlot = -1;
        GuiSlot = -1;
    }

    public override string ToString() => sceneObject is null ? GetType().Name : $"{sceneObject.Name} ({GetType().Name})";
}
