namespace ShapeTown.Engine.Core;

// The frame loop: the one place where the order of a frame's steps is written.
public sealed partial class World
{
    private float fixedAccumulator;

    public void Step() => Step(Clock.NextFrameDelta());

    /// <summary>
    /// Game seconds until the next frame that a routine, a scheduled call or a tween is waiting for: 0 while a tween
    /// runs, a scene is loading, a component waits for its start step or a routine waits for a frame, infinity when nothing waits on time at all. A host may
    /// sleep that long when the screen is still; per-frame steps of components are not covered, so it should not sleep far longer.
    /// </summary>
    public double SecondsUntilDue()
    {
        if (Tweens.Count > 0 || Scenes.HasPending || Lifecycle.HasPendingStarts) return 0;
        var next = Math.Min(Routines.NextDue(Time), Scheduler.NextDue());
        return Math.Max(0, next - Time.TimeAsDouble);
    }

    /// <summary>One frame, in the engine's fixed order.</summary>
    public void Step(float unscaledDelta)
    {
        // The numbers are those of docs/ARCHITECTURE.md, "The frame".
        // 1-3. input, finished web requests, time, and the rest clock that input wakes
        Input.BeginFrame();
        Web.Pump();
        Time.Advance(unscaledDelta);
        Rest.Advance(Input, Time.UnscaledDelta);
        // 4. a scene load requested earlier
        Scenes.ApplyPending();
        // 5. start steps
        Lifecycle.RunStarts();
        // 6. pointer presses and releases on colliders, against what was drawn last frame
        Physics.RoutePointer();
        // 7. fixed-step physics
        fixedAccumulator += Time.Delta;
        var steps = 0;
        while (fixedAccumulator >= Time.FixedDelta && steps < 8)
        {
            Physics.Step(Time.FixedDelta);
            fixedAccumulator -= Time.FixedDelta;
            steps++;
        }
        if (steps == 8) fixedAccumulator = 0;
        // 8. update steps
        Lifecycle.RunUpdates();
        // 9-10. routines and scheduled calls
        Routines.Resume();
        Scheduler.RunDue();
        // 11-12. tweens and the sources' playback
        Tweens.Advance();
        Audio.Advance();
        // 13. late update steps
        Lifecycle.RunLateUpdates();
        // 14-15. the host draws from the render lists; the retained UI fills its list, the GUI pass records its commands
        Ui.FillDrawList();
        Gui.BeginPass();
        Lifecycle.RunGuiPasses();
        Gui.EndPass();
        // 16-17. deferred destroys, then the renderer registry closes its holes
        CarryOutDestroys();
        Rendering.EndFrame();
    }
}
