/*
 * Checks PlayLog against real files in a temporary folder, with a PlayClock set by hand. The log
 * has one event to a line: time, two names and a kind, separated by tabs. Connect reads the old
 * lines into Summary and adds session_start, Record adds to file and summary, and Dispose adds
 * session_end. Tests on the file therefore write the old lines first, connect, and read it back
 * only after Dispose.
 */
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.app;

public sealed class PlayLogTests : IDisposable
{
    private static readonly DateTimeOffset Noon = PlayClock.At(2027, 1, 10, 12, 0);
    private readonly string folder = Directory.CreateTempSubdirectory("shapetown-playlog-").FullName;
    private readonly Harness harness = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string LogFile => Path.Combine(folder, PlayLog.FILE_NAME);

    private PlayLog Connect(DateTimeOffset now) => PlayLog.Connect(harness.World, folder, new PlayClock(now));

    [Fact]
    public void A_torn_last_line_is_skipped_without_a_warning_and_the_next_event_starts_a_line_of_its_own()
    {
        // The last line lacks its kind and line break, as after a write cut off midway. It has to
        // leave the file, or the next event would be joined to it.
        File.WriteAllText(LogFile,
            "2027-01-10T11:00:00+01:00\ttown\thouse\tstarted\n" +
            "2027-01-10T11:00:30+01:00\ttown\thouse\twrong_drop\n" +
            "2027-01-10T11:01:00+01:00\ttown\thouse\tfinished\n" +
            "2027-01-10T11:01:30+01:00\ttown\ttr");
        var log = Connect(Noon);
        log.Record(PlayEvent.STARTED, "town", "tree");
        log.Dispose();

        var house = log.Summary.Picture("town", "house")!;
        // The wrong_drop line counts as the one mistake, and the summary can still be read after
        // Dispose.
        Assert.Equal((1, 1, 1), (house.Started, house.Finished, house.Mistakes));
        Assert.Equal(0, harness.Log.Count(LogLevel.Warning) + harness.Log.Count(LogLevel.Info));
        var lines = File.ReadAllLines(LogFile);
        Assert.Equal(new[]
        {
            "2027-01-10T11:00:00+01:00\ttown\thouse\tstarted",
            "2027-01-10T11:00:30+01:00\ttown\thouse\twrong_drop",
            "2027-01-10T11:01:00+01:00\ttown\thouse\tfinished",
            "2027-01-10T12:00:00+01:00\t-\t-\tsession_start",
            "2027-01-10T12:00:00+01:00\ttown\ttree\tstarted",
            "2027-01-10T12:00:00+01:00\t-\t-\tsession_end",
        }, lines);
        // Dropping the torn line must leave no second file beside the log.
        Assert.Equal(new[] { PlayLog.FILE_NAME }, Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Events_older_than_the_kept_weeks_are_rolled_out_of_the_file_and_the_summary()
    {
        // One day past the limit, so this line goes, while the one three days old stays.
        var old = Noon.AddDays(-PlayLog.KEPT_DAYS - 1);
        File.WriteAllText(LogFile,
            $"{old:yyyy-MM-dd'T'HH:mm:sszzz}\ttown\thouse\tfinished\n" +
            $"{Noon.AddDays(-3):yyyy-MM-dd'T'HH:mm:sszzz}\ttown\tcar\tfinished\n");
        var log = Connect(Noon);
        log.Dispose();

        Assert.Null(log.Summary.Picture("town", "house"));
        Assert.Equal(1, log.Summary.Picture("town", "car")!.Finished);
        Assert.DoesNotContain(File.ReadAllLines(LogFile), line => line.Contains("house", StringComparison.Ordinal));
    }

    // Each case: the log's lines as "day hh:mm:ss kind" (day 0 is 10 January), and the minutes expected per day.
    [Theory]
    [InlineData("0 10:00:00 session_start|0 10:00:30 started|0 10:01:00 placed|0 10:04:00 placed|0 10:04:30 finished", "0=3.5")]
    [InlineData("0 10:00:00 started|0 11:00:00 placed|0 11:00:30 finished", "0=2.5")]
    [InlineData("0 10:00:00 started|0 10:01:00 session_end|0 10:06:00 session_start|0 10:07:00 finished", "0=2")]
    [InlineData("0 23:59:00 started|1 00:00:30 placed|1 00:01:00 finished", "0=1.5;1=0.5")]
    [InlineData("0 10:00:00 started|0 09:00:00 finished", "")]
    public void Minutes_per_day_count_the_time_between_events_up_to_the_idle_cap(string events, string expected)
    {
        var lines = events.Split('|').Select(e =>
        {
            var parts = e.Split(' ');
            var time = TimeOnly.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            var at = PlayClock.At(2027, 1, 10 + int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), time.Hour, time.Minute, time.Second);
            var picture = parts[2].StartsWith("session", StringComparison.Ordinal) ? "-" : "house";
            return $"{at:yyyy-MM-dd'T'HH:mm:sszzz}\ttown\t{picture}\t{parts[2]}\n";
        });
        File.WriteAllText(LogFile, string.Concat(lines));
        // A week later, so that the connection's own events add nothing to those days.
        var log = Connect(Noon.AddDays(7));

        // Leaves out the day of the connection and turns each date into its distance from 10
        // January, to match the day numbers of the cases.
        var minutes = log.Summary.MinutesPerDay.Where(d => d.Key < DateOnly.FromDateTime(Noon.AddDays(7).DateTime))
            .OrderBy(d => d.Key).Select(d => $"{d.Key.DayNumber - new DateOnly(2027, 1, 10).DayNumber}={Math.Round(d.Value, 2)}");
        // A gap counts for at most two minutes: the first case gives 0.5 + 0.5 + 2 (of 3) + 0.5 =
        // 3.5. Time from session_end to session_start counts for nothing, so the third gives 1 +
        // 1. A gap over midnight belongs to the day it began: 23:59:00 to 00:00:30 adds 1.5 to day
        // 0. When time runs backwards nothing is added and the day has no entry.
        Assert.Equal(expected, string.Join(';', minutes));
    }

    [Fact]
    public void Todays_minutes_grow_as_events_come_and_start_again_from_nothing_the_next_day()
    {
        // Two minutes before midnight: the first event falls at 23:59:00, the second at 00:00:30
        // the next day.
        var clock = new PlayClock(PlayClock.At(2027, 1, 10, 23, 58));
        var log = PlayLog.Connect(harness.World, null, clock);
        clock.Now = clock.Now.AddSeconds(60);
        log.Record(PlayEvent.PLACED, "town", "house");
        Assert.Equal(1, log.MinutesToday(), 3);
        clock.Now = clock.Now.AddSeconds(90);
        log.Record(PlayEvent.PLACED, "town", "house");
        // The 90 seconds began on the 10th, so they go to that day, 1 + 1.5 = 2.5, and today has
        // none yet.
        Assert.Equal(0, log.MinutesToday(), 3);
        Assert.Equal(2.5, log.Summary.MinutesOn(new DateOnly(2027, 1, 10)), 3);
    }
}
