using System.Diagnostics;
using System.Globalization;
using ShapeTown.Desktop.Demo;
using ShapeTown.Desktop.Drawing;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Bench;

/// <summary>
/// What the game's own screens cost at 1280x720 on software GL, each in its own process, against a bare MonoGame
/// window that clears itself 60 times a second, measured in the same run: the main menu with nothing touched and
/// a phase of the first picture before its hint (CPU of the game's process), the map with none, one, four and all
/// pictures finished and a phase with its hint hand gliding (CPU of the game and of the X server, which receives
/// every drawn frame), each while its motion runs and again once a minute without input has brought it to rest,
/// and the frames drawn while a piece is dragged, with the CPU of that drag against the bare window drawing a
/// sprite under the same drag 60 times a second. Then what deciding whether to draw costs per frame, in-process.
/// </summary>
public sealed class IdleBench : IBenchmark
{
    // Measured from 5.5 s after the picture's play button (its pieces have come, the art of the map and of the
    // tutorial panel has been given back), ending before its hint comes at 10 s.
    private const int StillSeconds = 4;
    private const double StillAfterPlaySeconds = 5.5;
    // The start's one-off work (the art of the screens before the menu given back) is over by then.
    private const int SettleSeconds = 10;
    private const double DragSeconds = 4;
    // The map with none, one, half and every picture finished; all of them is the finished town.
    private static readonly int[] MapProgress = { 0, 1, 4, 8 };
    // Past the rest and its ease, so that the measure begins on a still screen.
    private const double RestMarginSeconds = 1.5;

    public string Name => "idle";

    public void Run(bool quick)
    {
        if (!Display.Present)
        {
            Display.RunUnderXvfb(Name, quick);
            return;
        }
        var seconds = quick ? 10 : 30;
        var host = WindowProcess.Built(WindowProcess.HostAssembly);
        var x = XServer.Pid() ?? throw new InvalidOperationException($"No X server for DISPLAY {Environment.GetEnvironmentVariable("DISPLAY")} found in /proc.");
        var data = Directory.CreateTempSubdirectory("shapetown-idle").FullName;
        try
        {
            var (bare, bareWithX) = Cpu(WindowProcess.Run(WindowProcess.Built(WindowProcess.BareAssembly)), x, seconds, null);
            Figures.Print("idle.bare.cpu_percent", bare, "%");
            Figures.Print("idle.bare.cpu_percent_with_x", bareWithX, "%");

            var (menu, _) = Cpu(Game(host, data), x, seconds, null);
            Figures.Print("idle.cpu_percent.menu", menu, "%");

            var picture = ScreenRoad.ToPicture();
            var (still, _) = Cpu(Game(host, data), x, StillSeconds, picture, StillAfterPlaySeconds - ScreenRoad.AfterPlaySeconds);
            Figures.Print("idle.cpu_percent.still", still, "%");

            foreach (var done in MapProgress)
            {
                var name = "map_" + done.ToString(CultureInfo.InvariantCulture);
                var (moving, rested) = MovingThenRested(Game(host, data, done), x, seconds, ScreenRoad.ToMap(done), 0);
                Ambient(name, moving, rested, bareWithX);
            }

            // The hint hand comes 10 s after the play button and glides on until the rest.
            var (hinting, hintRested) = MovingThenRested(Game(host, data), x, seconds, ScreenRoad.ToPicture(),
                GameControllerShapes.TUTORIAL_DELAY + 1.5 - ScreenRoad.AfterPlaySeconds);
            Ambient("hint", hinting, hintRested, bareWithX);

            var (drawnFps, steppedFps, dragWithX) = DragFps(host, data, picture, x);
            Figures.Print("drag.fps", drawnFps, "fps");
            Figures.Print("drag.stepped_fps", steppedFps, "fps");
            var bareDragWithX = BareDrag(picture, x);
            Figures.Print("drag.cpu_percent_with_x", dragWithX, "%");
            Figures.Print("drag.bare.cpu_percent_with_x", bareDragWithX, "%");
            Figures.Print("drag.cpu_ratio_vs_bare", dragWithX / bareDragWithX, "x");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        SignatureCost(quick ? 600 : 6000);
    }

    /// <summary>The game at the bench's size and seed, with a fresh progress (its data folder emptied first), or this many pictures finished.</summary>
    private static WindowProcess Game(string host, string data, int done = 0)
    {
        foreach (var file in Directory.EnumerateFiles(data)) File.Delete(file);
        if (done > 0)
        {
            File.WriteAllText(Path.Combine(data, FilePreferences.FileName),
                $"{{\"ints\":{{\"{GameControllerShapes.LAST_SHAPE_INDEX_KEY}\":{done.ToString(CultureInfo.InvariantCulture)}}}}}");
        }
        return WindowProcess.Run(host, "--scene", MainScene.Name, "--data-dir", data, "--windowed", $"{ScreenRoad.Width}x{ScreenRoad.Height}",
            "--seed", ScreenRoad.Seed.ToString(CultureInfo.InvariantCulture), "--count-frames");
    }

    /// <summary>CPU of a window in percent of one core, alone and with the X server's, once its start is over (and the road taken).</summary>
    private static (double Alone, double WithX) Cpu(WindowProcess started, int x, int seconds, ScreenRoad? road, double afterRoad = 0)
    {
        using var window = started;
        window.WaitForFirstFrame();
        // Past the start: the first frames rasterise art and compile code.
        Thread.Sleep(TimeSpan.FromSeconds(road is null ? SettleSeconds : 3));
        road?.Take();
        Thread.Sleep(TimeSpan.FromSeconds(afterRoad));
        return Measure(window, x, seconds);
    }

    private static void Ambient(string name, (double Alone, double WithX) moving, (double Alone, double WithX) rested, double bareWithX)
    {
        Figures.Print($"ambient.cpu_percent.{name}", moving.Alone, "%");
        Figures.Print($"ambient.cpu_percent_with_x.{name}", moving.WithX, "%");
        Figures.Print($"ambient.cpu_ratio_vs_bare.{name}", moving.WithX / bareWithX, "x");
        Figures.Print($"rest.cpu_percent.{name}", rested.Alone, "%");
        Figures.Print($"rest.cpu_percent_with_x.{name}", rested.WithX, "%");
        Figures.Print($"rest.cpu_ratio_vs_bare.{name}", rested.WithX / bareWithX, "x");
    }

    /// <summary>
    /// CPU of one window after the road while its ambient motion runs, then again once a minute without input
    /// has brought it to rest (and its ease to the rest pose is over).
    /// </summary>
    private static ((double Alone, double WithX) Moving, (double Alone, double WithX) Rested) MovingThenRested(WindowProcess started, int x, int seconds, ScreenRoad road, double afterRoad)
    {
        using var window = started;
        window.WaitForFirstFrame();
        Thread.Sleep(TimeSpan.FromSeconds(3));
        road.Take();
        var sinceInput = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(afterRoad));
        var moving = Measure(window, x, seconds);
        var rest = AmbientRest.REST_AFTER_SECONDS + MapPictureMotion.REST_EASE_SECONDS + RestMarginSeconds - road.SecondsAfterLastClick;
        var left = rest - sinceInput.Elapsed.TotalSeconds;
        if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
        return (moving, Measure(window, x, seconds));
    }

    private static (double Alone, double WithX) Measure(WindowProcess window, int x, int seconds)
    {
        var before = window.CpuSeconds();
        var xBefore = XServer.CpuSeconds(x);
        var clock = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        var elapsed = clock.Elapsed.TotalSeconds;
        var alone = window.CpuSeconds() - before;
        var withX = alone + XServer.CpuSeconds(x) - xBefore;
        return (alone / elapsed * 100, withX / elapsed * 100);
    }

    /// <summary>
    /// Frames drawn per second while the mouse drags a piece of the first phase to and fro, from the game's own
    /// counts, and the CPU of the game and the X server meanwhile.
    /// </summary>
    private static (double Drawn, double Stepped, double WithX) DragFps(string host, string data, ScreenRoad picture, int x)
    {
        using var window = Game(host, data);
        window.WaitForFirstFrame();
        Thread.Sleep(3000);
        picture.Take();
        var (piece, middle) = picture.PieceToDrag();
        var counted = window.FrameCounts().Count;
        var withX = DragCpu(window, x, () => ScreenRoad.Drag(piece, middle, DragSeconds));
        var during = window.FrameCounts();
        // The first and last counts of the drag cover part of a second without it.
        var seconds = 0.0;
        int drawn = 0, stepped = 0;
        for (var i = counted + 1; i < during.Count - 1; i++)
        {
            seconds += during[i].Seconds;
            drawn += during[i].Drawn;
            stepped += during[i].Stepped;
        }
        if (seconds <= 0) throw new InvalidOperationException($"The game counted no whole second of the drag:\n{window.Output}");
        return (drawn / seconds, stepped / seconds, withX);
    }

    /// <summary>CPU of the bare window drawing a piece-sized sprite under the mouse 60 times a second, and of the X server, along the game's drag.</summary>
    private static double BareDrag(ScreenRoad picture, int x)
    {
        using var window = WindowProcess.Run(WindowProcess.Built(WindowProcess.BareAssembly), "--drag");
        window.WaitForFirstFrame();
        Thread.Sleep(3000);
        var (piece, middle) = picture.PieceToDrag();
        return DragCpu(window, x, () => ScreenRoad.Drag(piece, middle, DragSeconds, "BareWindow"));
    }

    private static double DragCpu(WindowProcess window, int x, Action drag)
    {
        var before = window.CpuSeconds();
        var xBefore = XServer.CpuSeconds(x);
        var clock = Stopwatch.StartNew();
        drag();
        var elapsed = clock.Elapsed.TotalSeconds;
        return (window.CpuSeconds() - before + XServer.CpuSeconds(x) - xBefore) / elapsed * 100;
    }

    private static void SignatureCost(int frames)
    {
        var harness = new Harness(resources: new FileResources(DemoScene.ArtFolder));
        var signature = new FrameSignature();
        DemoScene.Build(harness.World, still: false);
        // Frames for a while first, so that what is measured is the optimised code the host runs once it is going.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < TimeSpan.FromSeconds(1.5))
        {
            harness.Step();
            _ = signature.Of(harness.World);
            Thread.Sleep(1);
        }
        const int Rounds = 5;
        var best = double.MaxValue;
        var most = 0.0;
        ulong sink = 0;
        for (var round = 0; round < Rounds; round++)
        {
            long allocated = 0, ticks = 0;
            for (var i = 0; i < frames / Rounds; i++)
            {
                harness.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                sink ^= signature.Of(harness.World);
                ticks += Stopwatch.GetTimestamp() - start;
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
            best = Math.Min(best, ticks * 1e6 / Stopwatch.Frequency / (frames / Rounds));
            most = Math.Max(most, (double)allocated / (frames / Rounds));
        }
        GC.KeepAlive(sink);
        Figures.Print("idle.signature_us", best, "us");
        Figures.Print("idle.signature_alloc_per_frame", most, "B");
    }
}
