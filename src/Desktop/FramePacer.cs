using System.Diagnostics;

namespace ShapeTown.Desktop;

/// <summary>
/// Keeps the engine at a fixed number of frames a second by sleeping until the next one is due, rather than
/// spinning: an idle window then wakes up only once a frame. A host that fell behind catches up a few frames at a time.
/// </summary>
internal sealed class FramePacer
{
    private const int MostStepsAtOnce = 4;
    private readonly long frameTicks;
    private long nextAt;

    public FramePacer(int framesPerSecond)
    {
        frameTicks = Stopwatch.Frequency / framesPerSecond;
        FrameSeconds = 1f / framesPerSecond;
    }

    public float FrameSeconds { get; }

    /// <summary>Waits for the next frame and tells how many engine frames are due now.</summary>
    public int WaitForFrames()
    {
        var now = Stopwatch.GetTimestamp();
        if (nextAt == 0) nextAt = now;
        if (now < nextAt)
        {
            // Sleep rounds to whole milliseconds: rounding up wakes a little late rather than early and spinning.
            Thread.Sleep((int)Math.Ceiling((nextAt - now) * 1000.0 / Stopwatch.Frequency));
            now = Stopwatch.GetTimestamp();
        }
        var steps = 0;
        while (now >= nextAt && steps < MostStepsAtOnce)
        {
            nextAt += frameTicks;
            steps++;
        }
        // Far behind (a long load, a debugger): let the clock slip instead of racing to make up the time.
        if (now >= nextAt) nextAt = now + frameTicks;
        return Math.Max(steps, 1);
    }
}
