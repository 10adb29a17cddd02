/*
 * Checks that a log goes on working when one of its sinks throws. Two captured logs stand on
 * either side of a failing sink, and two warnings go through the same log.
 */
using ShapeTown.Engine.Platform;

namespace ShapeTown.Engine.Tests.Platform;

public sealed class LogTests
{
    [Fact]
    public void A_sink_that_throws_is_dropped_once_said_and_the_others_keep_every_message()
    {
        var log = new Log();
        var before = new CapturedLog();
        var failing = new FailingSink();
        // Added after the failing sink, so it would miss the first message if the throw cut the
        // delivery short.
        var after = new CapturedLog();
        log.AddSink(before);
        log.AddSink(failing);
        log.AddSink(after);

        log.Warning("the save failed");
        log.Warning("and again");

        // Two warnings but one call: the first throw takes the sink out before the second.
        Assert.Equal(1, failing.Calls);
        foreach (var sink in new[] { before, after })
        {
            Assert.True(sink.Contains("the save failed") && sink.Contains("and again"));
            Assert.Single(sink.Entries, e => e.Message.Contains("No space left on device", StringComparison.Ordinal));
        }
    }

    private sealed class FailingSink : ILogSink
    {
        public int Calls { get; private set; }

        public void Write(LogLevel level, string message)
        {
            Calls++;
            throw new IOException("No space left on device");
        }
    }
}
