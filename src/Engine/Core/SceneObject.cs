/*
 * Keeps one node's components and its active state, while its Transform supplies the parent and
 * children. IsActiveInTree is a stored result: RefreshActiveInTree works it out from the node's
 * own flag and its parent, reports a change to the world's lifecycle, which runs the component
 * hooks, and passes it down the tree. Adding a component also goes through the lifecycle, except
 * on the silent path used while copying. The lookups search the node, its subtree or its ancestors
 * and pass over destroyed components.
 */
namespace ShapeTown.Engine.Core;

/// <summary>An object of the scene graph: a transform, an active flag and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Sequence = world.NextSequence();
        Transform = new Transform(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => components;

    /// <summary>Its own switch, as <see cref="SetActive"/> left it; <see cref="IsActiveInTree"/> also asks its parents.</summary>
    public bool IsActive => activeSelf;
    /// <summary>
    /// False from construction until the first RefreshActiveInTree, so components added before that
    /// wait for their OnCreated.
    /// </summary>
    public bool IsActiveInTree { get; private set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept across scene loads; only meaningful on root objects.</summary>
    public bool SurvivesSceneLoad { get; set; }

    internal long Sequence { get; }
    internal bool TornDown { get; set; }

    public bool HasTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        // Under an inactive parent the refresh finds no change and no hook runs; the new flag
        // counts once the parent becomes active.
        RefreshActiveInTree();
    }

    public void Destroy() => World.Destroy(this);

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component whose settings <paramref name="configure"/> sets before its creation step runs.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(configure);
        var component = new T();
        // Bound before configure, so the callback can reach the world and transform, but listed
        // only afterwards: GetComponent does not find it during the callback, and if the callback
        // throws it is never added.
        component.Bind(this);
        configure(component);
        components.Add(component);
        World.Lifecycle.Added(component);
        return component;
    }

    internal void Attach(Component component)
    {
        component.Bind(this);
        components.Add(component);
        // On an active object OnCreated, and OnEnabled if it is enabled, run inside this call, so
        // AddComponent returns a component that has already been through them.
        World.Lifecycle.Added(component);
    }

    internal void AttachSilently(Component component)
    {
        // No hooks run here; a later RefreshActiveInTree that turns the object active brings them.
        component.Bind(this);
        components.Add(component);
    }

    internal void SetActiveSilently(bool active) => activeSelf = active;

    internal void Detach(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            // The earliest added match wins. T may be an interface, and a disabled component still
            // counts.
            if (components[i] is T found && !components[i].IsDestroyed) return found;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On failure the out value is null despite its non-nullable type, so callers must check
        // the result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            // Matches are appended and the list is not cleared, which lets FindComponents gather a
            // whole subtree into one list.
            if (components[i] is T found && !components[i].IsDestroyed) results.Add(found);
        }
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole subtree. Otherwise the search goes
        // depth first: the object itself, then each child's subtree in turn.
        if (!includeInactive && !IsActiveInTree) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.FindComponent<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveInTree) return;
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.FindComponents(results, includeInactive);
        }
    }

    public T? FindComponentUpward<T>() where T : class
    {
        // Starts at the object itself and ignores active state all the way up.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void RefreshActiveInTree()
    {
        var parent = Transform.Parent;
        // Relies on the parent's stored value, so a parent must be refreshed before its children,
        // as the recursion below does.
        var now = activeSelf && !IsDestroyed && (parent is null || parent.SceneObject.IsActiveInTree);
        if (now == IsActiveInTree)
        {
            // With this value unchanged, nothing changes for the children either, so the subtree
            // is not visited.
            return;
        }
        // Stored before the hooks run, because the lifecycle reads it to decide whether a
        // component may be enabled.
        IsActiveInTree = now;
        if (now)
        {
            // The count is re-read, so a component added by a hook is visited too; its lifecycle
            // flags keep its hooks from running twice.
            for (var i = 0; i < components.Count; i++) World.Lifecycle.ObjectActivated(components[i]);
        }
        else
        {
            for (var i = 0; i < components.Count; i++) World.Lifecycle.ObjectDeactivated(components[i]);
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            // Children follow the object's own components, so a parent's hooks run before theirs.
            // A child with its own flag off stays inactive and shields everything below it.
            Transform.GetChild(i).SceneObject.RefreshActiveInTree();
        }
    }

    public override string ToString() => Name;
}
