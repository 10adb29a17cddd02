/*
 * Wires a log that passes messages from Debug level up to a capturing sink, so tests can count
 * warnings.
 */
using ShapeTown.Engine.Platform;

namespace ShapeTown.Engine.Tests.Platform;

internal sealed class TestLog
{
    public TestLog()
    {
        Log.MinimumLevel = LogLevel.Debug;
        Log.AddSink(Captured);
    }

    public Log Log { get; } = new();
    public CapturedLog Captured { get; } = new();

    public int Warnings => Captured.Count(LogLevel.Warning);
}
