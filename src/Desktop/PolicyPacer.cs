using ShapeTown.Desktop.Input;
using ShapeTown.Engine.Core;

namespace ShapeTown.Desktop;

/// <summary>
/// Paces the window's steps as the <see cref="FramePolicy"/> wants: sleeps until the next step is due (a still or
/// gently moving screen wakes early for input), and gives the real time that passed.
/// </summary>
internal sealed class PolicyPacer
{
    private readonly World world;
    private readonly SdlInput input;
    private readonly FramePolicy policy;
    private readonly HostClock clock;
    private int inputEvents;

    public PolicyPacer(World world, SdlInput input, FramePolicy policy, HostClock clock)
    {
        this.world = world;
        this.input = input;
        this.policy = policy;
        this.clock = clock;
    }

    private bool PointerHeld
    {
        get
        {
            var state = world.Input;
            // The hand cursor gliding under a held key or stick is driven like a finger.
            return state.TouchCount > 0 || state.GetMouseButton(0) || state.GetMouseButton(1) || state.GetMouseButton(2)
                || state.Pad.Steering || state.Pad.Direction != System.Numerics.Vector2.Zero;
        }
    }

    /// <summary>Waits for the next step; gives the seconds it covers, or none when woken by a window event before it was due.</summary>
    public bool WaitForStep(out float seconds)
    {
        var due = world.SecondsUntilDue();
        var scale = world.Time.TimeScale;
        // Game seconds to real ones; with time stopped nothing is due until input comes.
        var realDue = scale > 0 ? due / scale : double.PositiveInfinity;
        var held = PointerHeld;
        var rate = policy.RateAt(clock.Now, held, realDue);
        var next = policy.NextStepAt(clock.Now, held, realDue);
        var wait = next - clock.Now;
        if (wait > 0)
        {
            // At touch rate input is taken at the next frame, as every frame comes soon.
            if (rate == FrameRate.Touch) Thread.Sleep((int)Math.Ceiling(wait * 1000));
            else if (input.InputEvents == inputEvents) input.WaitForEvent(TimeSpan.FromSeconds(wait));
        }
        var now = clock.Now;
        var seen = input.InputEvents;
        var arrived = seen != inputEvents;
        if (arrived)
        {
            inputEvents = seen;
            policy.InputArrived(now);
        }
        // Woken by something other than input (a window event): MonoGame takes it, and the step waits its turn.
        if (!arrived && now < next)
        {
            seconds = 0;
            return false;
        }
        seconds = policy.Step(now);
        return true;
    }
}
