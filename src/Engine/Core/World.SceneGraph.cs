/*
 * Owns the root objects of the world and carries out creation, lookup and removal. Destroy marks
 * its target at once and queues it; CarryOutDestroys, run at the end of World.Step and when scene
 * objects are cleared, does the actual teardown. Teardown reports components to Lifecycle and then
 * unlinks the object from its parent or the root list. Lookups walk the roots depth first, testing
 * a parent before its children.
 */
using System.Numerics;

namespace ShapeTown.Engine.Core;

// The scene graph: the root objects, their creation, copies, finds and deferred destroys.
public sealed partial class World
{
    private readonly List<SceneObject> roots = new();
    private readonly List<SceneObject> pendingDestroy = new();
    private readonly List<Component> pendingComponentDestroy = new();

    public IReadOnlyList<SceneObject> Roots => roots;

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var created = new SceneObject(this, name);
        // An object with a parent never enters the root list; SetParent's removal from that list
        // then finds nothing.
        if (parent is null) roots.Add(created);
        else created.Transform.SetParent(parent, keepWorldPlacement: false);
        created.RefreshActiveInTree();
        return created;
    }

    /// <summary>An object outside the hierarchy and not yet active, for the copier to fill before it goes live.</summary>
    internal SceneObject CreateDetached(string name)
    {
        var created = new SceneObject(this, name);
        // Listed as a root but not refreshed, so IsActiveInTree stays false and FindByName and
        // FindByTag do not return it yet.
        roots.Add(created);
        return created;
    }

    /// <summary>Copies an object with its whole hierarchy; see <see cref="ObjectCopier"/>.</summary>
    public SceneObject Copy(SceneObject original, Vector3? position = null, Vector3? eulerAngles = null, Transform? parent = null) =>
        ObjectCopier.Copy(this, original, position, eulerAngles, parent);

    /// <summary>The object and its descendants count as absent at once and are removed at the end of the frame.</summary>
    public void Destroy(SceneObject? sceneObject)
    {
        if (!sceneObject.IsAlive()) return;
        MarkDestroyed(sceneObject!);
        // Only the top object is queued, since teardown reaches the descendants itself.
        pendingDestroy.Add(sceneObject!);
    }

    public void Destroy(Component? component)
    {
        if (!component.IsAlive()) return;
        component!.DestroyedSelf = true;
        pendingComponentDestroy.Add(component);
    }

    /// <summary>Removes a component at once, in the middle of a step.</summary>
    public void DestroyNow(Component? component)
    {
        // A component already marked by Destroy keeps its place in the queue and is not torn down
        // here.
        if (component is null || component.DestroyedSelf) return;
        component.DestroyedSelf = true;
        TearDown(component);
    }

    public SceneObject? FindByName(string name) => FindIn(roots, name, null);

    public SceneObject? FindByTag(string tag) => FindIn(roots, null, tag);

    public void FindAllByTag(string tag, List<SceneObject> results)
    {
        foreach (var root in roots) CollectByTag(root, tag, results);
    }

    /// <summary>The first live component of a type on an active object.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var root in roots)
        {
            var found = root.FindComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            if (root.IsAlive()) root.FindComponents(results, includeInactive);
        }
    }

    internal void DestroySceneObjects()
    {
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var root = roots[i];
            // Destroy only marks and queues, so the root list does not change during this loop.
            // Surviving roots keep their whole subtree.
            if (!root.SurvivesSceneLoad) Destroy(root);
        }
        // Run at once rather than at the end of the frame, so the old objects are gone when this
        // returns. Anything queued earlier goes too.
        CarryOutDestroys();
    }

    internal int RootIndexOf(SceneObject sceneObject) => roots.IndexOf(sceneObject);

    internal void RootChanged(SceneObject sceneObject, bool isRoot)
    {
        if (isRoot)
        {
            // The check keeps an object from being listed twice.
            if (!roots.Contains(sceneObject)) roots.Add(sceneObject);
        }
        else
        {
            roots.Remove(sceneObject);
        }
    }

    private void CarryOutDestroys()
    {
        // Destroy hooks may destroy more; keep going until nothing is pending.
        while (pendingComponentDestroy.Count > 0 || pendingDestroy.Count > 0)
        {
            // The count is read again on each turn, so a component queued by a hook here is
            // handled in the same loop. One queued while the objects below are torn down needs
            // another round of the outer loop.
            for (var i = 0; i < pendingComponentDestroy.Count; i++) TearDown(pendingComponentDestroy[i]);
            pendingComponentDestroy.Clear();
            for (var i = 0; i < pendingDestroy.Count; i++) TearDown(pendingDestroy[i]);
            pendingDestroy.Clear();
        }
    }

    private static void MarkDestroyed(SceneObject sceneObject)
    {
        // Descendants are marked too, so that each counts as absent on its own when reached
        // directly.
        sceneObject.IsDestroyed = true;
        for (var i = 0; i < sceneObject.Transform.ChildCount; i++) MarkDestroyed(sceneObject.Transform.GetChild(i).SceneObject);
    }

    private void TearDown(SceneObject sceneObject)
    {
        if (sceneObject.TornDown) return;
        // Set before the hooks run, so an object reached again during its own teardown is skipped.
        sceneObject.TornDown = true;
        var transform = sceneObject.Transform;
        // Goes backwards because each child removes itself from this list as it is torn down.
        // Children go before the object's own components.
        for (var i = transform.ChildCount - 1; i >= 0; i--) TearDown(transform.GetChild(i).SceneObject);
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++) Lifecycle.Destroyed(components[i]);
        if (transform.Parent is null) roots.Remove(sceneObject);
        else transform.Parent.RemoveChildInternal(transform);
    }

    private void TearDown(Component component)
    {
        // The object's own teardown handles its components, so this avoids a second Destroyed call
        // and leaves the list alone while that loop walks it.
        if (component.SceneObject.TornDown) return;
        Lifecycle.Destroyed(component);
        component.SceneObject.Detach(component);
    }

    private static SceneObject? FindIn(List<SceneObject> list, string? name, string? tag)
    {
        foreach (var o in list)
        {
            var found = Find(o, name, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? Find(SceneObject o, string? name, string? tag)
    {
        if (!o.IsAlive()) return null;
        // A null name or tag matches anything; the two public finds each pass one of them.
        if (o.IsActiveInTree && (name is null || o.Name == name) && (tag is null || o.HasTag(tag))) return o;
        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            var found = Find(o.Transform.GetChild(i).SceneObject, name, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectByTag(SceneObject o, string tag, List<SceneObject> results)
    {
        // A destroyed object ends the walk for its whole subtree.
        if (!o.IsAlive()) return;
        if (o.IsActiveInTree && o.HasTag(tag)) results.Add(o);
        for (var i = 0; i < o.Transform.ChildCount; i++) CollectByTag(o.Transform.GetChild(i).SceneObject, tag, results);
    }
}
