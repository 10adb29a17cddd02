namespace ShapeTown.Engine.Core;

/// <summary>
/// The components one per-frame hook walks, in creation order. Removal during a walk leaves a hole;
/// additions wait in a side list. Both are settled between walks, so a walk never sees its list move.
/// </summary>
internal sealed class ComponentWalkList
{
    private const int PendingSlot = -2;
    private readonly List<Component?> items = new();
    private readonly List<Component> pending = new();
    private readonly HookMask kind;
    private bool hasHoles;

    public ComponentWalkList(HookMask kind) => this.kind = kind;

    public int Count => items.Count;

    public Component? this[int index] => items[index];

    public void Add(Component component)
    {
        if (GetSlot(component) != -1) return;
        SetSlot(component, PendingSlot);
        pending.Add(component);
    }

    public void Remove(Component component)
    {
        var slot = GetSlot(component);
        if (slot == -1) return;
        if (slot == PendingSlot) pending.Remove(component);
        else
        {
            items[slot] = null;
            hasHoles = true;
        }
        SetSlot(component, -1);
    }

    /// <summary>Closes holes and merges additions by creation order; only between walks.</summary>
    public void Settle()
    {
        if (!hasHoles && pending.Count == 0) return;
        if (hasHoles)
        {
            items.RemoveAll(static c => c is null);
            hasHoles = false;
        }
        foreach (var component in pending)
        {
            var at = items.Count;
            if (at > 0 && items[at - 1]!.Sequence > component.Sequence)
            {
                at = items.BinarySearch(component, BySequence.Instance);
                if (at < 0) at = ~at;
            }
            items.Insert(at, component);
        }
        pending.Clear();
        for (var i = 0; i < items.Count; i++) SetSlot(items[i]!, i);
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

    private sealed class BySequence : IComparer<Component?>
    {
        public static readonly BySequence Instance = new();

        public int Compare(Component? a, Component? b) => a!.Sequence.CompareTo(b!.Sequence);
    }
}
