/*
 * Turns reported changes of objects and components into hook calls, guarded by flags kept on each
 * component. Created and Started let OnCreated and OnStart run at most once, while InEnabledState
 * pairs each OnEnabled with a later OnDisabled. Enabling a component puts it on the walk lists its
 * hook mask names and, until it has started, in the start queue. The walks skip components that
 * have not started, so RunStarts must handle a component before it gets any per-frame hook.
 */
namespace ShapeTown.Engine.Core;

/// <summary>Drives the hooks of every component: creation, enabling, start, the per-frame walks and teardown.</summary>
internal sealed class ComponentLifecycle
{
    private readonly World world;
    private readonly ComponentWalkList updates = new(HookMask.Update);
    private readonly ComponentWalkList lateUpdates = new(HookMask.LateUpdate);
    private readonly ComponentWalkList guiPasses = new(HookMask.Gui);
    /// <summary>
    /// Disabling does not take a component out of this queue, so off and on again before the start
    /// pass leaves two entries; RunStarts skips the second because Started is set by then.
    /// </summary>
    private readonly List<Component> pendingStart = new();

    private enum Hook { Created, Enabled, Start, Update, LateUpdate, Gui, Disabled, Destroyed }

    public ComponentLifecycle(World world) => this.world = world;

    public bool HasPendingStarts => pendingStart.Count > 0;

    public void Added(Component component)
    {
        // On an inactive object nothing runs yet, not even OnCreated; ObjectActivated catches up
        // later.
        if (component.SceneObject.IsActiveInTree) Activate(component);
    }

    public void ObjectActivated(Component component) => Activate(component);

    public void ObjectDeactivated(Component component)
    {
        if (component.InEnabledState) Disable(component);
        // Routines end with the object's activity, even for a disabled component, but scheduled
        // calls stay pending until Destroyed cancels them. Clearing Enabled alone stops neither.
        if (component is Behaviour behaviour) world.Routines.StopAll(behaviour);
    }

    public void EnabledChanged(Component component)
    {
        if (component.IsDestroyed || !component.SceneObject.IsActiveInTree) return;
        if (component.Enabled) Activate(component);
        else if (component.InEnabledState) Disable(component);
    }

    public void Destroyed(Component component)
    {
        if (component.InEnabledState) Disable(component);
        if (component is Behaviour behaviour)
        {
            world.Routines.StopAll(behaviour);
            world.Scheduler.CancelAll(behaviour);
        }
        // A component whose object was never active has had no OnCreated, so it gets no
        // OnDestroyed either.
        if (component.Created) Run(component, Hook.Destroyed);
    }

    public void RunStarts()
    {
        // Starts may add components that must start in this same pass, so the count is re-read.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var component = pendingStart[i];
            // A component disabled since it was queued is dropped here; as Started is still false,
            // its next Enable queues it again.
            if (component.Started || component.IsDestroyed || !component.InEnabledState) continue;
            // Set before the hook, so an OnStart that throws is not retried and the component
            // still joins the walks.
            component.Started = true;
            Run(component, Hook.Start);
        }
        pendingStart.Clear();
    }

    public void RunUpdates() => Walk(updates, Hook.Update);

    public void RunLateUpdates() => Walk(lateUpdates, Hook.LateUpdate);

    public void RunGuiPasses() => Walk(guiPasses, Hook.Gui);

    private void Walk(ComponentWalkList list, Hook hook)
    {
        list.Settle();
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (component is null || !component.Started || component.IsDestroyed) continue;
            Run(component, hook);
        }
        list.Settle();
    }

    private void Activate(Component component)
    {
        if (component.IsDestroyed) return;
        if (!component.Created)
        {
            // Set first, so a hook that switches its own object off and on does not run OnCreated
            // twice.
            component.Created = true;
            Run(component, Hook.Created);
        }
        // OnCreated may have disabled, destroyed or deactivated the component, so each condition
        // is read after it.
        if (component.Enabled && !component.InEnabledState && !component.IsDestroyed && component.SceneObject.IsActiveInTree)
        {
            Enable(component);
        }
    }

    private void Enable(Component component)
    {
        // The flag and lists are settled before OnEnabled runs, so a hook that sets Enabled to
        // false finds a complete state for Disable to undo.
        component.InEnabledState = true;
        var mask = HookMasks.Of(component.GetType());
        if ((mask & HookMask.Update) != 0) updates.Add(component);
        if ((mask & HookMask.LateUpdate) != 0) lateUpdates.Add(component);
        if ((mask & HookMask.Gui) != 0) guiPasses.Add(component);
        if (!component.Started) pendingStart.Add(component);
        Run(component, Hook.Enabled);
    }

    private void Disable(Component component)
    {
        component.InEnabledState = false;
        updates.Remove(component);
        lateUpdates.Remove(component);
        guiPasses.Remove(component);
        Run(component, Hook.Disabled);
    }

    private void Run(Component component, Hook hook)
    {
        // One faulty component must not stop the frame for every other one: log and go on.
        try
        {
            switch (hook)
            {
                case Hook.Created: component.OnCreated(); break;
                case Hook.Enabled: component.OnEnabled(); break;
                case Hook.Start: component.OnStart(); break;
                case Hook.Update: component.OnUpdate(); break;
                case Hook.LateUpdate: component.OnLateUpdate(); break;
                case Hook.Gui: component.OnGuiPass(); break;
                case Hook.Disabled: component.OnDisabled(); break;
                case Hook.Destroyed: component.OnDestroyed(); break;
            }
        }
        catch (Exception ex)
        {
            world.Log.Error($"{component} failed in {hook}: {ex}");
        }
    }
}
