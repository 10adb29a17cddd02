/*
 * Starts a real writer process again and again, kills it after a short random delay and checks
 * that the preferences on disk can still be read and agree with each other. The test runs several
 * such loops in parallel, and each loop keeps one folder for all its kills, so a run continues
 * from the file the previous one left. After each kill the file is loaded in this process, and its
 * counter and text are compared with what the writer could have saved.
 */
using System.Diagnostics;
using ShapeTown.Engine.Platform;
using ShapeTown.PreferencesWriter;
using Xunit.Abstractions;

namespace ShapeTown.Engine.Tests.Platform;

public sealed class PreferencesCrashTests(ITestOutputHelper output)
{
    // Writers run side by side, each in a folder of its own, to keep the run short.
    private const int Writers = 4;
    private const int KillsPerWriter = 20;

    [Fact]
    public async Task A_writer_killed_at_any_moment_leaves_a_file_with_the_old_or_the_new_value()
    {
        var runs = new Task<(int Count, int KilledMidWrite)>[Writers];
        for (var i = 0; i < Writers; i++)
        {
            // A seed per writer gives each its own series of delays, and the local variable gives
            // each lambda its own value.
            var seed = 20261223 + i;
            runs[i] = Task.Run(() => KillRepeatedly(seed));
        }
        var results = await Task.WhenAll(runs);

        for (var i = 0; i < Writers; i++)
        {
            var (count, killedMidWrite) = results[i];
            output.WriteLine($"writer {i}: {KillsPerWriter} kills, {killedMidWrite} left a temporary file, the count reached {count}");
            // The loop already demands a gain of at least 1 per kill, so 20 kills guarantee 20.
            // Asking for more than 20 shows that some run saved more than once.
            Assert.True(count > KillsPerWriter, $"writer {i} hardly wrote: the count is {count} after {KillsPerWriter} runs");
        }
    }

    private static (int Count, int KilledMidWrite) KillRepeatedly(int seed)
    {
        using var folder = new TempFolder();
        var random = new Random(seed);
        var last = 0;
        var killedMidWrite = 0;
        for (var kill = 0; kill < KillsPerWriter; kill++)
        {
            // The upper bound is exclusive, so the delay is 0 to 14 ms.
            RunAndKill(folder.Path, TimeSpan.FromMilliseconds(random.Next(0, 15)));
            // Leftovers must be counted before the preferences are opened, since afterwards the
            // folder may hold nothing but the preferences file.
            if (Directory.GetFiles(folder.Path, "*.tmp").Length > 0) killedMidWrite++;

            var log = new TestLog();
            var preferences = new FilePreferences(folder.Path, log.Log);

            Assert.Equal(0, log.Warnings);
            Assert.Equal([FilePreferences.FileName], folder.FileNames());
            var count = preferences.GetInt(CounterWriter.CounterKey);
            // Strictly greater means that the run kept the count before it and added to it, even
            // when killed with no delay.
            Assert.True(count > last, $"the count went from {last} to {count} after kill {kill}");
            var text = preferences.GetString(CounterWriter.TextKey);
            // The text may be one step ahead of the count, as after a kill between the two saves,
            // but not behind it.
            Assert.True(text == CounterWriter.TextFor(count) || text == CounterWriter.TextFor(count + 1), $"a text of length {text.Length} does not belong to the count {count}");
            last = count;
        }
        return (last, killedMidWrite);
    }

    private static void RunAndKill(string folder, TimeSpan after)
    {
        // The dotnet command line sets this variable to its own executable; without it, dotnet is
        // looked up on the search path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "ShapeTown.PreferencesWriter.dll"), folder },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var writer = Process.Start(start) ?? throw new InvalidOperationException("the preferences writer did not start");
        try
        {
            var ready = writer.StandardOutput.ReadLineAsync();
            // Waiting for the ready line keeps the process's start-up time out of the kill delay.
            if (!ready.Wait(TimeSpan.FromSeconds(20)) || ready.Result != "ready")
            {
                // Reading the error stream to its end returns only once the process has closed it,
                // so the kill comes first.
                writer.Kill();
                throw new InvalidOperationException($"the preferences writer did not get ready: {writer.StandardError.ReadToEnd()}");
            }
            Thread.Sleep(after);
        }
        finally
        {
            writer.Kill();
            // Kill only requests the end. The folder may be inspected, or given to the next
            // writer, only once the process is gone.
            writer.WaitForExit();
        }
    }
}
