using System.Globalization;

namespace ShapeTown.Bench;

/// <summary>
/// From starting the process to the first drawn frame, of the intro and of the main menu, as they ship (published,
/// compiled ahead of time) against a bare MonoGame window built the same way, measured in the same run (software
/// GL, 1280x720). A screenshot of each first frame, taken before the timed starts, must show the screen measured,
/// or the benchmark stops. A window that shows one full-screen picture (BareWindow --picture) is measured against
/// the bare one too: the part of the game's figure that any game drawing a picture pays. Then resident memory at the menu at the start and after a round of every screen
/// (menu, map, picture, map, menu, basketball, menu, football, menu), against the bare window: once on the
/// first start, which rasterises every screen's art, and once on a later start, which reads it from the cache. Last,
/// memory at the menu before and after a round of every place's map.
/// </summary>
public sealed class StartupBench : IBenchmark
{
    // Both the start and the end of the round are measured this long after reaching the menu: long enough for
    // the pixels and sounds of the screens left to be given back.
    private static readonly TimeSpan Settled = TimeSpan.FromSeconds(14);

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
        var data = Directory.CreateTempSubdirectory("shapetown-startup").FullName;
        try
        {
            foreach (var (label, scene) in new[] { ("intro", (string?)null), ("menu", MainScene.Name) })
            {
                var hostArgs = new List<string> { "--data-dir", data, "--windowed", "1280x720" };
                if (scene is not null) hostArgs.AddRange(["--scene", scene]);
                FirstFrameShows(release.Host, hostArgs, label, data);
                var (host, bare, hostRange, ratioRange) = FirstFrames(release, hostArgs, runs);
                Figures.Print($"startup.ratio_vs_bare.{label}", Figures.Median(ratioRange), "x");
                Figures.Print($"startup.ratio_vs_bare.{label}.min", ratioRange.Min(), "x");
                Figures.Print($"startup.ratio_vs_bare.{label}.max", ratioRange.Max(), "x");
                Figures.Print($"firstframe.seconds.{label}", host, "s");
                Figures.Print($"firstframe.seconds.{label}.min", hostRange.Min(), "s");
                Figures.Print($"firstframe.seconds.{label}.max", hostRange.Max(), "s");
                Figures.Print($"firstframe.bare_seconds.{label}", bare, "s");
            }
            // What any game's first frame costs over the bare window: one full-screen picture through a sprite batch.
            var (picture, pictureBare, _, pictureRatios) = FirstFrames((release.Bare, release.Bare), ["--picture"], runs);
            Figures.Print("startup.picture_window.ratio_vs_bare", Figures.Median(pictureRatios), "x");
            Figures.Print("startup.picture_window.ratio_vs_bare.min", pictureRatios.Min(), "x");
            Figures.Print("startup.picture_window.ratio_vs_bare.max", pictureRatios.Max(), "x");
            Figures.Print("firstframe.picture_window_seconds", picture, "s");
            Figures.Print("firstframe.bare_seconds.picture_window", pictureBare, "s");
            // The first start meets every screen's art for the first time; a later start finds it all in the cache.
            Memory(release, data, "");
            Memory(release, data, ".later_start");
            PlacesBench.Memory(release.Host, data);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Memory((string Host, string Bare) release, string data, string suffix)
    {
        foreach (var file in Directory.EnumerateFiles(data)) File.Delete(file);
        var road = ScreenRoad.RoundTrip();
        using var host = WindowProcess.Run(release.Host, "--data-dir", data, "--windowed", $"{ScreenRoad.Width}x{ScreenRoad.Height}",
            "--scene", MainScene.Name, "--seed", ScreenRoad.Seed.ToString(CultureInfo.InvariantCulture));
        using var bare = WindowProcess.Run(release.Bare);
        host.WaitForFirstFrame();
        bare.WaitForFirstFrame();
        Thread.Sleep(Settled);
        var atStart = host.ResidentBytes();
        road.Take();
        Thread.Sleep(Settled);
        var atEnd = host.ResidentBytes();
        var bareBytes = bare.ResidentBytes();
        Figures.Print("memory.ratio_vs_bare" + suffix, (double)atEnd / bareBytes, "x");
        Figures.Print("memory.growth_ratio" + suffix, (double)atEnd / atStart, "x");
        Figures.Print("memory.ratio_vs_bare.menu_at_start" + suffix, (double)atStart / bareBytes, "x");
        Figures.Print("memory.resident.menu_at_start" + suffix, atStart / 1048576.0, "MiB");
        Figures.Print("memory.resident.menu_after_round" + suffix, atEnd / 1048576.0, "MiB");
        Figures.Print("memory.bare_resident" + suffix, bareBytes / 1048576.0, "MiB");
    }

    /// <summary>
    /// Starts the game as it is measured, but saving its first frame, and compares that with a frame of the same
    /// screen two seconds on: a blank frame, or one of another screen, stops the benchmark.
    /// </summary>
    private static void FirstFrameShows(string host, List<string> hostArgs, string label, string data)
    {
        var folder = Directory.CreateTempSubdirectory("shapetown-firstframe").FullName;
        try
        {
            var first = Path.Combine(folder, "first.png");
            var later = Path.Combine(folder, "later.png");
            FirstFrame(WindowProcess.Run(host, [.. hostArgs, "--frames", "1", "--screenshot", first]));
            FirstFrame(WindowProcess.Run(host, [.. hostArgs, "--frames", "120", "--screenshot", later]));
            var (spread, difference) = FrameCheck.Compare(first, later);
            Figures.Print($"startup.firstframe_check.{label}.spread", spread, "");
            Figures.Print($"startup.firstframe_check.{label}.difference", difference, "");
            if (spread < FrameCheck.LeastSpread || difference > FrameCheck.MostDifference)
            {
                throw new InvalidOperationException(
                    $"The first frame of the {label} ({first}) does not show the {label}: spread {spread:0.000} (least {FrameCheck.LeastSpread}), " +
                    $"difference to its frame 120 {difference:0.000} (most {FrameCheck.MostDifference}). The start-up figures would measure something else.");
            }
        }
        finally
        {
            foreach (var data2 in Directory.EnumerateFiles(data)) File.Delete(data2);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Medians of the measured window's (the game's) and the bare window's first frames, started in turn, with each run's ratio.</summary>
    private static (double Host, double Bare, double[] HostRuns, double[] Ratios) FirstFrames((string Host, string Bare) build, List<string> hostArgs, int runs)
    {
        var host = new double[runs];
        var bare = new double[runs];
        var ratios = new double[runs];
        // One start of each first, so that both find the files in the page cache.
        FirstFrame(WindowProcess.Run(build.Host, [.. hostArgs, "--frames", "1"]));
        FirstFrame(WindowProcess.Run(build.Bare, "--frames", "1"));
        for (var i = 0; i < runs; i++)
        {
            host[i] = FirstFrame(WindowProcess.Run(build.Host, [.. hostArgs, "--frames", "1"]));
            bare[i] = FirstFrame(WindowProcess.Run(build.Bare, "--frames", "1"));
            ratios[i] = host[i] / bare[i];
        }
        return (Figures.Median(host), Figures.Median(bare), host, ratios);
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
}
