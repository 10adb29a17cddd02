namespace ShapeTown.Engine.Timing;

/// <summary>Scaled game time and unscaled real time of the frame loop, in seconds.</summary>
public sealed class GameTime
{
    private double time;
    private double unscaledTime;

    /// <summary>Longest frame the game advances by; a stall (a debugger, a blocking request) does not leap the game forward.</summary>
    public float MaximumDelta { get; set; } = 1f / 3f;

    public float TimeScale { get; set; } = 1f;
    public float FixedDelta { get; set; } = 1f / 60f;

    public float Time => (float)time;
    public double TimeAsDouble => time;
    public float Delta { get; private set; }
    public float UnscaledDelta { get; private set; }
    public int FrameCount { get; private set; }

    internal void Advance(float unscaledDelta)
    {
        UnscaledDelta = Math.Clamp(unscaledDelta, 0f, MaximumDelta);
        Delta = UnscaledDelta * Math.Max(0f, TimeScale);
        unscaledTime += UnscaledDelta;
        time += Delta;
        FrameCount++;
    }
}
