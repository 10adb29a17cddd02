namespace ShapeTown.Engine.Core;

/// <summary>
/// The components one per-frame hook walks. Removal during a walk leaves a hole that is swept after
/// the walk; additions land at the end and are reached by the next walk.
/// </summary>
internal sealed class ComponentWalkList
{
    private readonly List<Component?> items = new();
    private readonly HookMask kind;
    private bool hasHoles;

    public ComponentWalkList(HookMask kind) => this.kind = kind;

    public int Count => items.Count;

    public Component? this[int index] => items[index];

    public void Add(Component component)
    {
        if (GetSlot(component) >= 0) return;
        SetSlot(component, items.Count);
        items.Add(component);
    }

    public void Remove(Component component)
    {
        var slot = GetSlot(component);
        if (slot < 0) return;
        items[slot] = null;
        SetSlot(component, -1);
        hasHoles = true;
    }

    public void Sweep()
    {
        if (!hasHoles) return;
        var write = 0;
        for (var read = 0; read < items.Count; read++)
        {
            var component = items[read];
            if (component is null) continue;
            items[write] = component;
            SetSlot(component, write);
            write++;
        }
        items.RemoveRange(write, items.Count - write);
        hasHoles = false;
    }

    private int GetSlot(Component c) => kind switch
    {
        HookMask.Update => c.UpdateSlot,
        HookMask.LateUpdate => c.LateUpdateSlot,
        _ => c.GuiSlot,
    };

    private void SetSlot(Component c, int slot)
    {
        switch (kind)
        {
            case HookMask.Update: c.UpdateSlot = slot; break;
            case HookMask.LateUpdate: c.LateUpdateSlot = slot; break;
            default: c.GuiSlot = slot; break;
        }
    }
}
