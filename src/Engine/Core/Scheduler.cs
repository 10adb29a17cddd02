/*
 * Keeps delayed calls in a list and runs the due ones from RunDue, which World.Step calls each
 * frame after the routines. Cancelling or running a call only marks its entry as removed, which
 * keeps indexes valid while operations add or cancel calls during the loop. Marked entries are
 * dropped after the loop, and due calls run in the order they were added, not by due time.
 */
namespace ShapeTown.Engine.Core;

/// <summary>Named operations run once after a delay in game time.</summary>
internal sealed class Scheduler
{
    private readonly World world;
    private readonly List<Entry> entries = new();
    private bool hasRemoved;

    private struct Entry
    {
        public Behaviour Owner;
        public string Name;
        public double Due;
        public Action Operation;
        public bool Removed;
    }

    public Scheduler(World world) => this.world = world;

    public void Add(Behaviour owner, string name, float delay, Action operation)
    {
        // A negative delay counts as zero. The same name may be added several times; Cancel then
        // removes all of its pending entries.
        entries.Add(new Entry { Owner = owner, Name = name, Due = world.Time.TimeAsDouble + Math.Max(0f, delay), Operation = operation });
    }

    public void Cancel(Behaviour owner, string name)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Removed && ReferenceEquals(e.Owner, owner) && e.Name == name) Remove(i);
        }
    }

    public void CancelAll(Behaviour owner)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (!entries[i].Removed && ReferenceEquals(entries[i].Owner, owner)) Remove(i);
        }
    }

    public bool IsPending(Behaviour owner, string name)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Removed && ReferenceEquals(e.Owner, owner) && e.Name == name) return true;
        }
        return false;
    }

    /// <summary>Game time of the next scheduled call, or infinity.</summary>
    public double NextDue()
    {
        var next = double.PositiveInfinity;
        for (var i = 0; i < entries.Count; i++)
        {
            if (!entries[i].Removed) next = Math.Min(next, entries[i].Due);
        }
        return next;
    }

    public void RunDue()
    {
        var now = world.Time.TimeAsDouble;
        // Calls added by an operation in this pass lie beyond this count and wait for the next
        // pass, so a call that reschedules itself with no delay cannot loop forever.
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Removed) continue;
            if (!e.Owner.IsAlive())
            {
                Remove(i);
                continue;
            }
            // The small tolerance absorbs rounding in summed frame times: a call due at 2.0
            // already runs at 1.99995.
            if (now < e.Due - 1e-4) continue;
            // Removed before it runs, so the operation can add its own name again, IsPending no
            // longer reports this entry, and a failing call is not repeated.
            Remove(i);
            try
            {
                e.Operation();
            }
            catch (Exception ex)
            {
                world.Log.Error($"{e.Owner} scheduled call '{e.Name}' failed: {ex}");
            }
        }
        if (hasRemoved)
        {
            entries.RemoveAll(static e => e.Removed);
            hasRemoved = false;
        }
    }

    private void Remove(int index)
    {
        // Entry is a struct, so the changed copy must be written back to the list.
        var e = entries[index];
        e.Removed = true;
        entries[index] = e;
        hasRemoved = true;
    }
}
