namespace ShapeTown.Bench;

/// <summary>
/// From starting the process to the first drawn frame of the start scene (or --scene), and resident memory after
/// ten seconds, of the game's window against a bare MonoGame window measured in the same run (software GL, 1280x720).
/// </summary>
public sealed class StartupBench : IBenchmark
{
    private static readonly TimeSpan Settled = TimeSpan.FromSeconds(10);

    public string Name => "startup";

    public void Run(bool quick)
    {
        if (!Display.Present)
        {
            Display.RunUnderXvfb(Name, quick);
            return;
        }
        var runs = quick ? 5 : 9;
        var data = Directory.CreateTempSubdirectory("shapetown-startup").FullName;
        try
        {
            var hostArgs = new List<string> { "--data-dir", data, "--windowed", "1280x720" };
            if (BenchArgs.Scene is { } scene) hostArgs.AddRange(new[] { "--scene", scene });
            var host = new double[runs];
            var bare = new double[runs];
            // One start of each first, so that both find the files in the page cache.
            FirstFrame(WindowProcess.Host([.. hostArgs, "--frames", "1"]));
            FirstFrame(WindowProcess.Bare("--frames", "1"));
            for (var i = 0; i < runs; i++)
            {
                host[i] = FirstFrame(WindowProcess.Host([.. hostArgs, "--frames", "1"]));
                bare[i] = FirstFrame(WindowProcess.Bare("--frames", "1"));
            }
            var hostMedian = Median(host);
            var bareMedian = Median(bare);
            Figures.Print("startup.ratio_vs_bare", hostMedian / bareMedian, "x");
            Figures.Print("firstframe.seconds", hostMedian, "s");
            Figures.Print("firstframe.bare_seconds", bareMedian, "s");

            using var settledHost = WindowProcess.Host([.. hostArgs]);
            using var settledBare = WindowProcess.Bare();
            settledHost.WaitForFirstFrame();
            settledBare.WaitForFirstFrame();
            Thread.Sleep(Settled);
            var hostBytes = settledHost.ResidentBytes();
            var bareBytes = settledBare.ResidentBytes();
            Figures.Print("memory.ratio_vs_bare", (double)hostBytes / bareBytes, "x");
            Figures.Print("memory.resident", hostBytes / 1048576.0, "MiB");
            Figures.Print("memory.bare_resident", bareBytes / 1048576.0, "MiB");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double FirstFrame(WindowProcess window)
    {
        using (window)
        {
            var seconds = window.WaitForFirstFrame();
            window.WaitForExit();
            return seconds;
        }
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
