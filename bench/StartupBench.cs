using System.Globalization;
using ShapeTown.Desktop.Demo;

namespace ShapeTown.Bench;

/// <summary>
/// From starting the process to the first drawn frame of the start scene (or --scene), and resident memory after
/// ten seconds in the shapes game, of the game's window against a bare MonoGame window measured in the same run
/// (software GL, 1280x720).
/// Both are measured as they ship (published, compiled ahead of time) and as the development build runs them.
/// Then the CPU the shipped game takes over ten seconds on the main menu, and on a screen where nothing moves.
/// </summary>
public sealed class StartupBench : IBenchmark
{
    private const int IdleSeconds = 10;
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
        var release = (Host: ReleaseBuild.Publish("src/Desktop/Desktop.csproj", WindowProcess.HostAssembly),
            Bare: ReleaseBuild.Publish("bench/BareWindow/BareWindow.csproj", WindowProcess.BareAssembly));
        var development = (Host: WindowProcess.Built(WindowProcess.HostAssembly), Bare: WindowProcess.Built(WindowProcess.BareAssembly));
        var data = Directory.CreateTempSubdirectory("shapetown-startup").FullName;
        try
        {
            var hostArgs = new List<string> { "--data-dir", data, "--windowed", "1280x720" };
            if (BenchArgs.Scene is { } scene) hostArgs.AddRange(new[] { "--scene", scene });
            var (host, bare) = FirstFrames(release, hostArgs, runs);
            Figures.Print("startup.ratio_vs_bare", host / bare, "x");
            Figures.Print("firstframe.seconds", host, "s");
            Figures.Print("firstframe.bare_seconds", bare, "s");
            var (devHost, devBare) = FirstFrames(development, hostArgs, runs);
            Figures.Print("startup.dev_build.ratio_vs_bare", devHost / devBare, "x");
            Figures.Print("firstframe.dev_build.seconds", devHost, "s");
            Figures.Print("firstframe.dev_build.bare_seconds", devBare, "s");

            // Memory is measured ten seconds into the shapes game, reached with the mouse from the main menu.
            var road = ShapesGameRoad.Find();
            using var settledHost = WindowProcess.Run(release.Host, "--data-dir", data, "--windowed", $"{ShapesGameRoad.Width}x{ShapesGameRoad.Height}",
                "--scene", MainScene.Name, "--seed", ShapesGameRoad.Seed.ToString(CultureInfo.InvariantCulture));
            using var settledBare = WindowProcess.Run(release.Bare);
            settledHost.WaitForFirstFrame();
            settledBare.WaitForFirstFrame();
            road.Take();
            Thread.Sleep(Settled);
            var hostBytes = settledHost.ResidentBytes();
            var bareBytes = settledBare.ResidentBytes();
            Figures.Print("memory.ratio_vs_bare", (double)hostBytes / bareBytes, "x");
            Figures.Print("memory.resident", hostBytes / 1048576.0, "MiB");
            Figures.Print("memory.bare_resident", bareBytes / 1048576.0, "MiB");

            Figures.Print("idle.cpu_percent.menu", IdleBench.CpuPercent(release.Host, MainScene.Name, IdleSeconds, data), "%");
            Figures.Print("idle.cpu_percent.static", IdleBench.CpuPercent(release.Host, DemoScene.StillName, IdleSeconds, data), "%");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Medians of the game's and the bare window's first frames, started in turn.</summary>
    private static (double Host, double Bare) FirstFrames((string Host, string Bare) build, List<string> hostArgs, int runs)
    {
        var host = new double[runs];
        var bare = new double[runs];
        // One start of each first, so that both find the files in the page cache.
        FirstFrame(WindowProcess.Run(build.Host, [.. hostArgs, "--frames", "1"]));
        FirstFrame(WindowProcess.Run(build.Bare, "--frames", "1"));
        for (var i = 0; i < runs; i++)
        {
            host[i] = FirstFrame(WindowProcess.Run(build.Host, [.. hostArgs, "--frames", "1"]));
            bare[i] = FirstFrame(WindowProcess.Run(build.Bare, "--frames", "1"));
        }
        return (Median(host), Median(bare));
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
