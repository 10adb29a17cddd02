/*
 * Keeps the running routines of a world and moves them forward. Start takes a routine through its
 * first steps at once, and Resume, which World.Step calls each frame, continues those whose wait
 * is over. Stopping only marks a routine, so its entry stays in the list until Resume drops it
 * after the loop.
 */
using System.Collections;
using ShapeTown.Engine.Timing;

namespace ShapeTown.Engine.Core;

internal sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<Routine> routines = new();

    public RoutineRunner(World world) => this.world = world;

    public int Count => routines.Count;

    public Routine Start(Behaviour owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (!owner.IsAlive() || !owner.SceneObject.IsActiveInTree)
        {
            world.Log.Warning($"{owner}: a routine cannot start on an inactive or destroyed object.");
            routine.Stop();
            return routine;
        }
        // Listed before it first runs, so routines started from inside its steps come after it in
        // the list.
        routines.Add(routine);
        routine.Advance(world);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < routines.Count; i++)
        {
            if (ReferenceEquals(routines[i].Owner, owner)) routines[i].Stop();
        }
    }

    /// <summary>Game time at which the next routine can go on: now when one waits for a frame, an operation or another routine.</summary>
    public double NextDue(GameTime time)
    {
        var next = double.PositiveInfinity;
        for (var i = 0; i < routines.Count; i++)
        {
            var routine = routines[i];
            if (!routine.IsRunning) continue;
            if (routine.WaitingOn is not WaitSeconds) return time.TimeAsDouble;
            next = Math.Min(next, routine.ResumeAt);
        }
        return next;
    }

    public void Resume()
    {
        // Routines started during this pass have already run up to their first wait, so the loop
        // leaves them for the next frame. One that waits on a routine earlier in the list can
        // still go on in this same pass.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (!routine.IsRunning) continue;
            if (!routine.Owner.IsAlive() || !routine.Owner.SceneObject.IsActiveInTree)
            {
                routine.Stop();
                continue;
            }
            if (routine.IsReady(world.Time)) routine.Advance(world);
        }
        routines.RemoveAll(static r => !r.IsRunning);
    }
}
