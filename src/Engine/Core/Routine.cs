using System.Collections;
using ShapeTown.Engine.Timing;

namespace ShapeTown.Engine.Core;

/// <summary>
/// A timed routine: a C# iterator run across frames. It may yield null (one frame), a <see cref="WaitSeconds"/>,
/// an <see cref="IAsyncOperation"/>, another <see cref="Routine"/> to wait for, or a nested iterator, which runs at once.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> steps = new();

    internal Routine(Behaviour owner, IEnumerator first)
    {
        Owner = owner;
        steps.Push(first);
        IsRunning = true;
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; }

    internal object? WaitingOn { get; private set; }
    internal double ResumeAt { get; private set; }
    internal int YieldFrame { get; private set; }

    public void Stop()
    {
        IsRunning = false;
        steps.Clear();
        WaitingOn = null;
    }

    internal bool IsReady(GameTime time)
    {
        if (time.FrameCount <= YieldFrame) return false;
        return WaitingOn switch
        {
            null => true,
            WaitSeconds => time.TimeAsDouble >= ResumeAt - 1e-4,
            IAsyncOperation operation => operation.IsDone,
            Routine other => !other.IsRunning,
            _ => true,
        };
    }

    /// <summary>Runs steps until the routine waits or ends.</summary>
    internal void Advance(World world)
    {
        while (IsRunning && steps.Count > 0)
        {
            var top = steps.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                world.Log.Error($"{Owner} routine failed: {ex}");
                Stop();
                return;
            }
            if (!IsRunning) return;
            if (!moved)
            {
                steps.Pop();
                continue;
            }
            var current = top.Current;
            if (current is IEnumerator nested)
            {
                steps.Push(nested);
                continue;
            }
            WaitingOn = current;
            YieldFrame = world.Time.FrameCount;
            if (current is WaitSeconds wait) ResumeAt = world.Time.TimeAsDouble + wait.Seconds;
            return;
        }
        IsRunning = false;
    }
}
