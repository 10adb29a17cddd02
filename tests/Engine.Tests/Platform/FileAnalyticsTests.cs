/*
 * Checks the analytics writer, which appends each event as one line of JSON to a file in a folder.
 * Tests open it on a temporary folder with a fixed clock and a capturing log, send events, then
 * parse the file or count warnings. The other half of the contract is that a file that can't be
 * written costs the events and one warning, but neither an exception nor a hang.
 */
using System.Text.Json;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Engine.Tests.Platform;

public sealed class FileAnalyticsTests : IDisposable
{
    /// <summary>
    /// The 250 milliseconds are there to show up in the written time, as ".250Z".
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 12, 23, 6, 15, 0, 250, TimeSpan.Zero);

    private readonly TempFolder folder = new();
    private readonly TestLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each call makes a new writer on the same folder, as a restart of the game would.
    /// </summary>
    private FileAnalytics Open() => new(folder.Path, log.Log, new FixedClock(Now));

    [Fact]
    public void Each_event_is_one_json_line_appended_to_the_file()
    {
        Open().Send("playGame", new Dictionary<string, string> { ["level"] = "shapes" });
        // A second writer on the same file: had it started the file afresh, the first event would
        // be lost and the count of three would fail.
        var later = Open();
        // The line break inside the value must be escaped in the JSON, or the event would spread
        // over two lines.
        later.Send("sequence", new Dictionary<string, string> { ["step"] = "2", ["note"] = "Zoë \"ñ\"\n" });
        later.Send("empty", new Dictionary<string, string>());

        var lines = File.ReadAllLines(folder.File(FileAnalytics.FileName));
        Assert.Equal(3, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("2026-12-23T06:15:00.250Z", first.RootElement.GetProperty("time").GetString());
        Assert.Equal("playGame", first.RootElement.GetProperty("event").GetString());
        Assert.Equal("shapes", first.RootElement.GetProperty("parameters").GetProperty("level").GetString());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("Zoë \"ñ\"\n", second.RootElement.GetProperty("parameters").GetProperty("note").GetString());
        using var third = JsonDocument.Parse(lines[2]);
        Assert.Empty(third.RootElement.GetProperty("parameters").EnumerateObject());
        Assert.Equal(0, log.Warnings);
    }

    [Fact]
    public void Half_a_line_left_by_a_crash_does_not_swallow_the_next_event()
    {
        File.WriteAllText(folder.File(FileAnalytics.FileName), "{\"time\":\"2026-12-23T06:14:59.000Z\",\"ev");

        Open().Send("playGame", new Dictionary<string, string> { ["level"] = "map" });

        var lines = File.ReadAllLines(folder.File(FileAnalytics.FileName));
        Assert.Equal(2, lines.Length);
        using var line = JsonDocument.Parse(lines[1]);
        Assert.Equal("playGame", line.RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_once_and_the_game_goes_on()
    {
        // A folder in the file's place makes every attempt to open it for writing fail.
        Directory.CreateDirectory(folder.File(FileAnalytics.FileName));
        var analytics = Open();

        for (var i = 0; i < 3; i++) analytics.Send("playGame", new Dictionary<string, string> { ["level"] = "map" });

        Assert.Equal(1, log.Warnings);
        Assert.True(log.Captured.Contains(analytics.FilePath, LogLevel.Warning));
    }

    [Theory]
    [InlineData("named pipe")]
    [InlineData("device")]
    [InlineData("folder")]
    public async Task An_analytics_file_that_is_not_a_regular_file_is_warned_about_once_and_events_are_dropped(string kind)
    {
        var file = folder.File(FileAnalytics.FileName);
        switch (kind)
        {
            case "named pipe":
                // Opening a pipe for writing can block until someone reads from it, which would
                // freeze the game.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", file)) mkfifo.WaitForExit();
                break;
            case "device":
                // This device can be opened, but writes to it fail as if the disk were full.
                File.CreateSymbolicLink(file, "/dev/full");
                break;
            default:
                Directory.CreateDirectory(file);
                break;
        }
        var analytics = Open();

        // Runs on another thread with a time limit, so a Send that blocks fails the test and
        // doesn't hold up the run.
        await Task.Run(() =>
        {
            for (var i = 0; i < 3; i++) analytics.Send("playGame", new Dictionary<string, string> { ["level"] = "map" });
        }).WaitAsync(TimeSpan.FromSeconds(20));

        // Three sends, one entry: the warning isn't repeated for later events.
        var warning = Assert.Single(log.Captured.Entries);
        Assert.Contains(analytics.FilePath, warning.Message, StringComparison.Ordinal);
        Assert.Contains("not a regular file", warning.Message, StringComparison.Ordinal);
    }
}
