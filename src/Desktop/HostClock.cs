using System.Diagnostics;

namespace ShapeTown.Desktop;

/// <summary>The host's monotonic clock: seconds since the window was made.</summary>
internal sealed class HostClock
{
    private readonly long startedAt = Stopwatch.GetTimestamp();

    public double Now => Stopwatch.GetElapsedTime(startedAt).TotalSeconds;
}
