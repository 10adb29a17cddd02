/*
 * Measures real time between calls; the first delta runs from construction, and each call moves
 * the mark on.
 */
using System.Diagnostics;

namespace ShapeTown.Engine.Timing;

public sealed class StopwatchFrameClock : IFrameClock
{
    private long last = Stopwatch.GetTimestamp();

    public float NextFrameDelta()
    {
        var now = Stopwatch.GetTimestamp();
        var delta = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
        last = now;
        return delta;
    }
}
