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
        // 1. input and time
        Input.BeginFrame();
        Web.Pump();
        Time.Advance(unscaledDelta);
        // 2. a scene load requested earlier
        Scenes.ApplyPending();
        // 3. start steps
        Lifecycle.RunStarts();
        // pointer presses and releases on colliders, against what was drawn last frame
        Physics.RoutePointer();
        // 4. fixed-step physics
        fixedAccumulator += Time.Delta;
        var steps = 0;
        while (fixedAccumulator >= Time.FixedDelta && steps < 8)
        {
            Physics.Step(Time.FixedDelta);
            fixedAccumulator -= Time.FixedDelta;
            steps++;
        }
        if (steps == 8) fixedAccumulator = 0;
        // 5. update steps
        Lifecycle.RunUpdates();
        // 6. routines and scheduled calls
        Routines.Resume();
        Scheduler.RunDue();
        // 7. tweens
        Tweens.Advance();
        Audio.Advance();
        // 8. late update steps
        Lifecycle.RunLateUpdates();
        // 9. rendering is drawn by the host from the render lists; the retained UI fills its list, the GUI pass records its commands
        Ui.FillDrawList();
        Gui.BeginPass();
        Lifecycle.RunGuiPasses();
        Gui.EndPass();
        // 10. deferred destroys
        CarryOutDestroys();
        Rendering.EndFrame();
    }
}
