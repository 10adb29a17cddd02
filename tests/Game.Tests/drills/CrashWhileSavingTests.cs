/*
 * Starts a game runner process again and again, kills it while it stores progress, and checks that
 * the preferences left behind still load with the value from before the cut-off store or the one
 * being stored. The test runs one KillRepeatedly loop per runner in parallel. Each round calls
 * RunAndKill, works out with LastStore what the runner had announced, then opens the same folder
 * with FilePreferences. The value read back is carried into the next round, so what one kill
 * leaves behind is where the next begins.
 */
using System.Globalization;
using ShapeTown.Engine.Platform;
using Xunit.Abstractions;

namespace ShapeTown.Game.Tests.Drills;

public sealed class CrashWhileSavingTests(ITestOutputHelper output)
{
    // Runners go side by side, each in a folder of its own, to keep the drill short.
    private const int Runners = 8;
    private const int KillsPerRunner = 25;

    [Fact]
    public async Task The_game_killed_while_it_stores_progress_leaves_a_file_that_loads_with_the_old_or_the_new_value()
    {
        var runs = new Task<Outcome>[Runners];
        for (var i = 0; i < Runners; i++)
        {
            // The seeds 7100 to 7107 repeat each runner's series of delays, but where a kill lands
            // still depends on the timing of the processes.
            var seed = 7100 + i;
            runs[i] = Task.Run(() => KillRepeatedly(seed));
        }
        var outcomes = await Task.WhenAll(runs);

        for (var i = 0; i < Runners; i++)
        {
            var o = outcomes[i];
            output.WriteLine($"runner {i}: {KillsPerRunner} kills, {o.MidWrite} left a temporary file, {o.BetweenAnnouncements} fell between \"storing\" and \"stored\", {o.Stores} values stored");
            // An average above one stored value per run shows that the kills hit a process busy
            // storing; without it the checks could pass on runs that wrote next to nothing.
            Assert.True(o.Stores > KillsPerRunner, $"runner {i} hardly stored: {o.Stores} values in {KillsPerRunner} runs");
        }
    }

    private sealed record Outcome(int MidWrite, int BetweenAnnouncements, int Stores);

    private static Outcome KillRepeatedly(int seed)
    {
        var folder = Directory.CreateTempSubdirectory("shapetown-crash").FullName;
        try
        {
            var random = new Random(seed);
            // When a run announces no store, LastStore hands this back as both values and the file
            // must hold exactly it. The default of -1 in GetInt keeps a missing key from passing
            // as 0.
            var inFile = 0;
            int midWrite = 0, between = 0, stores = 0;
            for (var kill = 0; kill < KillsPerRunner; kill++)
            {
                var lines = RunAndKill(folder, TimeSpan.FromMilliseconds(random.Next(0, 30)));
                // Temporary files are counted before FilePreferences is created, because from then
                // on the folder may hold the preferences file and the lock file and nothing else.
                if (Directory.GetFiles(folder, "*.tmp").Length > 0) midWrite++;

                var (older, newer, finished) = LastStore(lines, inFile);
                stores += lines.Count(l => l.StartsWith("stored ", StringComparison.Ordinal));
                if (!finished) between++;
                var log = new Log();
                var warnings = new CapturedLog();
                log.AddSink(warnings);
                var preferences = new FilePreferences(folder, log);

                // A whole file written just before the kill may be brought back, which is said at Info.
                Assert.True(warnings.Count(LogLevel.Warning) + warnings.Count(LogLevel.Error) == 0, $"kill {kill}: {string.Join("\n", warnings.Entries)}");
                Assert.Equal([FilePreferences.FileName, DataFolderLock.FileName], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
                var value = preferences.GetInt(GameControllerShapes.LAST_SHAPE_INDEX_KEY, -1);
                if (finished) Assert.Equal(newer, value);
                else Assert.True(value == older || value == newer, $"kill {kill}: the file holds {value}; it was storing {newer} over {older}");
                Assert.True(preferences.HasKey(Model.MultilanguageManager.LANG_KEY), $"kill {kill}: the language was lost");
                inFile = value;
            }
            return new Outcome(midWrite, between, stores);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The value stored before the last store began, the one being stored, and whether that store was announced as done.</summary>
    private static (int Older, int Newer, bool Finished) LastStore(List<string> lines, int before)
    {
        // With before 4 and the lines "storing 5", "stored 5", "storing 6", the result is older 5,
        // newer 6 and not finished, so the file may hold 5 or 6.
        int older = before, newer = before;
        var finished = true;
        foreach (var line in lines)
        {
            var parts = line.Split(' ');
            // Lines such as "ready" are skipped here; a line of two words must end in a whole
            // number, or the parse throws.
            if (parts.Length != 2) continue;
            var value = int.Parse(parts[1], CultureInfo.InvariantCulture);
            if (parts[0] == "storing")
            {
                older = newer;
                newer = value;
                finished = false;
            }
            else if (parts[0] == "stored" && value == newer)
            {
                finished = true;
            }
        }
        return (older, newer, finished);
    }

    private static List<string> RunAndKill(string folder, TimeSpan after)
    {
        using var runner = new GameRunnerProcess("store", folder);
        if (!runner.WaitForLine("ready", TimeSpan.FromSeconds(30)))
        {
            throw new InvalidOperationException($"The game runner did not get ready:\n{string.Join("\n", runner.Lines)}\n{runner.Errors}");
        }
        // The delay of 0 to 29 ms counts from "ready" and not from the start of the process, so a
        // slow start does not use it up.
        Thread.Sleep(after);
        runner.Kill();
        // Lines written before the kill may still be in the pipe.
        Thread.Sleep(20);
        return runner.Lines;
    }
}
