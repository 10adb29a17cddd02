namespace ShapeTown.Desktop;

/// <summary>How often the window steps the world and may draw, from what the screen is doing.</summary>
internal enum FrameRate
{
    /// <summary>A finger or the mouse is at work: every frame, 60 a second.</summary>
    Touch,

    /// <summary>Something moves on its own (a tween, an animation, particles): gentle motion needs fewer frames.</summary>
    Ambient,

    /// <summary>Nothing moves: the loop sleeps until input or the next deadline of a routine or scheduled call.</summary>
    Still,
}

/// <summary>
/// The one place that decides when the window steps the world and when it draws. A frame is drawn only when
/// it would differ from the one on screen (its signature changed) or the window asks for it (shown, exposed,
/// resized, focused); the rate of steps follows the screen: touch-driven motion at 60 a second, motion of its
/// own at <see cref="AmbientFramesPerSecond"/>, and a still screen wakes only for input, for the next thing the
/// world waits for, or at the latest every <see cref="StillWakeSeconds"/> to notice motion that per-frame steps begin.
/// Each step is given the real time since the last one, so every tween and routine sees true time at any rate.
/// Times are seconds on the host's monotonic clock.
/// </summary>
internal sealed class FramePolicy
{
    public const int TouchFramesPerSecond = 60;
    public const int AmbientFramesPerSecond = 20;
    public const double StillWakeSeconds = 0.25;

    /// <summary>Touch rate lasts this long after the last input, so that the feedback a tap starts runs smoothly.</summary>
    public const double TouchHoldSeconds = 1.0;

    /// <summary>Frames unchanged for this long make the screen still.</summary>
    public const double SettleSeconds = 0.5;

    private double lastInputAt = double.NegativeInfinity;
    private double lastChangeAt = double.NegativeInfinity;
    private double busySince = double.NegativeInfinity;
    private bool busy;
    private double lastStepAt = double.NaN;
    // Touch frames keep to a grid of 60 a second, so that waking a little late does not lose frames.
    private double lastDueAt = double.NaN;
    private double askedDueAt = double.NaN;
    private bool drawnOnce;
    private bool redrawAsked;
    private ulong drawnSignature;

    /// <summary>
    /// The rate for now. Work due every frame (a tween, a routine waiting a frame) gets the ambient rate at once;
    /// if it shows nothing for <see cref="SettleSeconds"/> (a tween of something hidden, a routine that polls), the
    /// screen counts as still again, and its steps come at the still rate, each with its true time.
    /// </summary>
    public FrameRate RateAt(double now, bool pointerHeld, double secondsUntilDue)
    {
        var busyNow = secondsUntilDue <= 0;
        if (busyNow && !busy) busySince = now;
        busy = busyNow;
        if (pointerHeld || now - lastInputAt < TouchHoldSeconds) return FrameRate.Touch;
        if (now - lastChangeAt < SettleSeconds || (busy && now - busySince < SettleSeconds)) return FrameRate.Ambient;
        return FrameRate.Still;
    }

    /// <summary>When the next step is due; input arriving earlier brings it forward (see <see cref="InputArrived"/>).</summary>
    public double NextStepAt(double now, bool pointerHeld, double secondsUntilDue)
    {
        if (double.IsNaN(lastStepAt)) return now;
        const double Frame = 1.0 / TouchFramesPerSecond;
        askedDueAt = RateAt(now, pointerHeld, secondsUntilDue) switch
        {
            // Far behind (a long frame): the grid slips rather than racing to make up the time.
            FrameRate.Touch => lastDueAt + Frame >= lastStepAt ? lastDueAt + Frame : lastStepAt + Frame,
            FrameRate.Ambient => lastStepAt + 1.0 / AmbientFramesPerSecond,
            _ => lastStepAt + (secondsUntilDue > 0 ? Math.Min(StillWakeSeconds, secondsUntilDue) : StillWakeSeconds),
        };
        return askedDueAt;
    }

    public void InputArrived(double now) => lastInputAt = now;

    /// <summary>Records a step taken now and gives the seconds it covers.</summary>
    public float Step(double now)
    {
        var delta = double.IsNaN(lastStepAt) ? 1.0 / TouchFramesPerSecond : now - lastStepAt;
        lastStepAt = now;
        lastDueAt = double.IsNaN(askedDueAt) ? now : Math.Min(askedDueAt, now);
        askedDueAt = double.NaN;
        return (float)Math.Max(0, delta);
    }

    /// <summary>The window's content was lost or its size changed: the next frame is drawn whatever it shows.</summary>
    public void AskRedraw() => redrawAsked = true;

    /// <summary>Whether the frame with this signature is drawn; a changed frame keeps the rate up for a while.</summary>
    public bool ShouldDraw(double now, ulong signature, bool forced)
    {
        var changed = !drawnOnce || signature != drawnSignature;
        if (changed) lastChangeAt = now;
        if (!changed && !forced && !redrawAsked) return false;
        drawnOnce = true;
        redrawAsked = false;
        drawnSignature = signature;
        return true;
    }
}
