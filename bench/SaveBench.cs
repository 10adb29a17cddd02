using System.Diagnostics;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Bench;

/// <summary>How long a change of the preferences holds the thread that makes it (the frame thread, in the game).</summary>
public sealed class SaveBench : IBenchmark
{
    public string Name => "save";

    public void Run(bool quick)
    {
        var folder = Directory.CreateTempSubdirectory("shapetown-save-bench").FullName;
        try
        {
            var preferences = new FilePreferences(folder, new Log());
            var changes = quick ? 200 : 2000;
            var times = new double[changes];
            for (var i = 0; i < changes; i++)
            {
                var start = Stopwatch.GetTimestamp();
                preferences.SetInt("last_shape_index", i);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                // About one change a frame, as a game that stores a setting and then progress would.
                Thread.Sleep(16);
            }
            Array.Sort(times);
            Figures.Print("save.change_ms.median", times[changes / 2], "ms");
            Figures.Print("save.change_ms.p99", times[changes * 99 / 100], "ms");
            Figures.Print("save.change_ms.max", times[^1], "ms");
            var huge = new string('x', 100 * 1024 * 1024);
            var refused = Stopwatch.GetTimestamp();
            preferences.SetString("huge", huge);
            Figures.Print("save.refused_100mb_value_ms", Stopwatch.GetElapsedTime(refused).TotalMilliseconds, "ms");
            preferences.Dispose();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
