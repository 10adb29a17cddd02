using System.Collections;

namespace ShapeTown.Engine.Core;

/// <summary>A component that can run timed routines and scheduled calls.</summary>
public abstract class Behaviour : Component
{
    /// <summary>Starts a routine; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator steps) => World.Routines.Start(this, steps);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Runs the named operation once after <paramref name="delay"/> game-time seconds.</summary>
    public void Schedule(string name, float delay, Action operation) => World.Scheduler.Add(this, name, delay, operation);

    /// <summary>Removes every pending run of the named operation.</summary>
    public void CancelScheduled(string name) => World.Scheduler.Cancel(this, name);

    public void CancelAllScheduled() => World.Scheduler.CancelAll(this);

    public bool IsScheduled(string name) => World.Scheduler.IsPending(this, name);
}
