using System.Collections;

namespace ShapeTown.Engine.Core;

/// <summary>An unordered set with constant-time add and remove: each member remembers its slot, and removal moves the last member into it.</summary>
internal sealed class SlotRegistry<T> : IReadOnlyList<T> where T : class, ISlotted
{
    private readonly List<T> members = new();

    public int Count => members.Count;

    public T this[int index] => members[index];

    public void Add(T member)
    {
        if (member.Slot >= 0) return;
        member.Slot = members.Count;
        members.Add(member);
    }

    public void Remove(T member)
    {
        var slot = member.Slot;
        if (slot < 0) return;
        var last = members[^1];
        members[slot] = last;
        last.Slot = slot;
        members.RemoveAt(members.Count - 1);
        member.Slot = -1;
    }

    public List<T>.Enumerator GetEnumerator() => members.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => members.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => members.GetEnumerator();
}
