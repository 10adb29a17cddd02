/*
 * Checks the log file kept for each run: older runs are shifted to higher numbers and dropped
 * beyond a limit, and one file stops growing at a size cap.
 */
using ShapeTown.Engine.Platform;

namespace ShapeTown.Engine.Tests.Platform;

public sealed class FileLogTests
{
    [Fact]
    public void Each_run_starts_a_new_file_and_only_the_last_few_runs_are_kept()
    {
        using var temp = new TempFolder();
        // Two runs more than are kept. The literals below fit a limit of 5: seven runs leave
        // number 7 at index 0 and number 3 at index 4, so they must change with KeptRuns.
        for (var run = 1; run <= FileLog.KeptRuns + 2; run++)
        {
            using var log = new FileLog(temp.Path);
            log.Write(LogLevel.Warning, $"run {run}");
        }
        var files = Directory.GetFiles(temp.Path).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(FileLog.KeptRuns, files.Length);
        Assert.Contains("run 7", File.ReadAllText(FileLog.RunFile(temp.Path, 0)), StringComparison.Ordinal);
        Assert.Contains("run 3", File.ReadAllText(FileLog.RunFile(temp.Path, FileLog.KeptRuns - 1)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_stops_at_its_cap_but_a_crash_is_still_written()
    {
        using var temp = new TempFolder();
        using (var log = new FileLog(temp.Path, capBytes: 400))
        {
            for (var i = 0; i < 100; i++) log.Write(LogLevel.Error, $"error number {i}");
            log.WriteCrash(new InvalidOperationException("the last words"));
        }
        var text = File.ReadAllText(FileLog.RunFile(temp.Path, 0));
        Assert.Contains("error number 0", text, StringComparison.Ordinal);
        Assert.DoesNotContain("error number 99", text, StringComparison.Ordinal);
        Assert.Contains("reached", text, StringComparison.Ordinal);
        Assert.Contains("the last words", text, StringComparison.Ordinal);
        // The 100 messages alone come to 1490 characters, so staying below 1200 shows the cap
        // held, with room for the notice and the crash beyond 400.
        Assert.True(text.Length < 1200);
    }
}
