namespace ShapeTown.Engine.Timing;

/// <summary>Every frame lasts the same time: deterministic runs for tests and benchmarks.</summary>
public sealed class FixedFrameClock : IFrameClock
{
    public FixedFrameClock(float delta = 1f / 60f) => Delta = delta;

    public float Delta { get; set; }

    public float NextFrameDelta() => Delta;
}
