/*
 * Checks that AnalyticsSequence reports the steps of a funnel in order and only once, even after a
 * restart. Two harnesses share one preferences object, which carries the progress over, while each
 * has its own analytics log, so the second log shows just what was sent after the restart.
 */
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.app;

public class AnalyticsSequenceTests
{
    private static readonly string[] Steps = { "open", "play", "play", "finish" };

    private static AnalyticsSequence Sequence(Harness harness)
    {
        var sequence = new AnalyticsSequence(harness.World, "funnel", "funnel_step");
        sequence.setEvents(Steps);
        return sequence;
    }

    private static List<string> Sent(Harness harness) => harness.Analytics.Events.Select(e => $"{e.Name}:{e.Parameters["funnel_step"]}").ToList();

    [Fact]
    public void Steps_are_reported_once_each_in_order_and_remembered_across_a_restart()
    {
        var preferences = new MemoryPreferences();
        var first = new Harness(preferences: preferences);
        var sequence = Sequence(first);
        // Position 1 is refused because 0 has not been reported yet; the repeated 0 and the
        // unknown name add nothing either.
        sequence.saveNextEvent(1);
        sequence.saveNextEvent(0);
        sequence.saveNextEvent(0);
        sequence.saveNextEvent("missing");
        Assert.Equal(new[] { "funnel:open" }, Sent(first));

        // Both positions named "play" follow one another, so one call reports both.
        sequence.saveNextEvent("play");
        Assert.Equal(new[] { "funnel:open", "funnel:play", "funnel:play" }, Sent(first));
        // The stored number is the position of the last reported step.
        Assert.Equal(2, preferences.GetInt("funnel_step"));

        var restarted = new Harness(preferences: preferences);
        var again = Sequence(restarted);
        // Position 2 is already done, 3 is next in line, and 4 lies past the end of the four
        // steps.
        again.saveNextEvent(2);
        again.saveNextEvent(3);
        again.saveNextEvent(4);
        Assert.Equal(new[] { "funnel:finish" }, Sent(restarted));
    }
}
