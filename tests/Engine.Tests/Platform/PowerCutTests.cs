using System.Diagnostics;
using ShapeTown.Engine.Platform;
using ShapeTown.PreferencesWriter;
using Xunit.Abstractions;

namespace ShapeTown.Engine.Tests.Platform;

public sealed class PowerCutTests(ITestOutputHelper output)
{
    private const int Cuts = 12;

    // The power goes at a random moment while a writer saves a count every few milliseconds; after each cut the disk
    // must hold every count the writer had been told was saved, as a finished picture is once the game has stored it.
    [LoopMountFact]
    public void A_count_once_saved_survives_a_power_cut_at_any_moment()
    {
        using var disk = new LoopImage();
        var folder = Path.Combine(disk.MountPoint, "shapetown");
        Directory.CreateDirectory(folder);
        var random = new Random(20270103);
        var saved = 0;
        var atFirstCut = 0;
        using var firstSave = new ManualResetEventSlim();
        using var writer = StartWriter(folder);
        var lines = new Thread(() =>
        {
            while (writer.StandardOutput.ReadLine() is { } line)
            {
                if (!line.StartsWith("saved ", StringComparison.Ordinal)) continue;
                Volatile.Write(ref saved, int.Parse(line[6..], System.Globalization.CultureInfo.InvariantCulture));
                firstSave.Set();
            }
        }) { IsBackground = true };
        lines.Start();
        try
        {
            // The cuts begin once the writer is at work: a slow start on a busy machine would leave nothing to cut.
            Assert.True(firstSave.Wait(TimeSpan.FromMinutes(1)), "the writer saved nothing within a minute");
            atFirstCut = Volatile.Read(ref saved);
            for (var cut = 0; cut < Cuts; cut++)
            {
                Thread.Sleep(random.Next(30, 120));
                int before;
                // Stopped, so that nothing reaches the disk while it is copied: the copy is one moment.
                Signal(writer, "STOP");
                try
                {
                    WaitUntilStopped(writer);
                    before = Volatile.Read(ref saved);
                    var files = disk.Cut(folder);
                    var log = new TestLog();
                    var count = new FilePreferences(files, log.Log).GetInt(CounterWriter.CounterKey);
                    output.WriteLine($"cut {cut}: {before} saved before the cut, {count} on the disk after it");
                    Assert.True(count >= before, $"cut {cut}: the disk holds {count} after {before} was saved");
                    Assert.Equal(0, log.Warnings);
                }
                finally
                {
                    Signal(writer, "CONT");
                }
            }
        }
        finally
        {
            writer.Kill();
            writer.WaitForExit();
        }
        // Cut at different counts, not all at one: the writer went on saving between the cuts.
        Assert.True(Volatile.Read(ref saved) > atFirstCut, $"the writer saved nothing more after its count of {atFirstCut}");
    }

    private static Process StartWriter(string folder)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "ShapeTown.PreferencesWriter.dll"), "--saved", folder },
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        return Process.Start(start) ?? throw new InvalidOperationException("the preferences writer did not start");
    }

    private static void Signal(Process process, string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>Every thread stopped: none is inside a write that would reach the disk during the copy.</summary>
    private static void WaitUntilStopped(Process process)
    {
        // A thread inside a flush stops only once the flush is done, which a busy disk may take seconds over.
        var until = DateTime.UtcNow + TimeSpan.FromMinutes(1);
        while (DateTime.UtcNow < until)
        {
            var stopped = true;
            foreach (var task in Directory.GetDirectories($"/proc/{process.Id}/task"))
            {
                try
                {
                    var stat = File.ReadAllText(Path.Combine(task, "stat"));
                    var state = stat[(stat.LastIndexOf(')') + 2)..][0];
                    if (state is not ('T' or 't' or 'Z' or 'X')) stopped = false;
                }
                catch (IOException)
                {
                    // A thread that has just ended.
                }
            }
            if (stopped) return;
            Thread.Sleep(1);
        }
        throw new InvalidOperationException("the writer did not stop");
    }
}
