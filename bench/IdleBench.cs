using System.Diagnostics;
using ShapeTown.Desktop.Demo;
using ShapeTown.Desktop.Drawing;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Bench;

/// <summary>
/// What the game's window costs while nothing moves on it, and while its demo plays, in CPU of the game's process
/// (all threads, software GL) at 1280x720; and what deciding whether to draw costs per frame, in-process.
/// With --scene, that scene is measured as the still one and the moving demo is left out.
/// </summary>
public sealed class IdleBench : IBenchmark
{
    public string Name => "idle";

    public void Run(bool quick)
    {
        if (!Display.Present)
        {
            Display.RunUnderXvfb(Name, quick);
            return;
        }
        SignatureCost(quick ? 600 : 6000);
        var seconds = quick ? 10 : 30;
        var data = Directory.CreateTempSubdirectory("shapetown-idle").FullName;
        try
        {
            var host = WindowProcess.Built(WindowProcess.HostAssembly);
            Figures.Print("idle.cpu_percent.static", CpuPercent(host, BenchArgs.Scene ?? DemoScene.StillName, seconds, data), "%");
            if (BenchArgs.Scene is null) Figures.Print("idle.cpu_percent.moving", CpuPercent(host, DemoScene.Name, seconds, data), "%");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>CPU of the game's window (the host assembly given) on a scene, in percent of one core, once its start is over.</summary>
    public static double CpuPercent(string host, string scene, int seconds, string data)
    {
        var args = new List<string> { "--scene", scene, "--data-dir", data, "--windowed", "1280x720" };
        // The host's own scenes are there only with --demo.
        if (scene is DemoScene.Name or DemoScene.StillName) args.Add("--demo");
        using var window = WindowProcess.Run(host, [.. args]);
        window.WaitForFirstFrame();
        // Past the start: the first frames rasterise art and compile code.
        Thread.Sleep(3000);
        var before = window.CpuSeconds();
        var clock = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        return (window.CpuSeconds() - before) / clock.Elapsed.TotalSeconds * 100;
    }

    private static void SignatureCost(int frames)
    {
        var harness = new Harness(resources: new FileResources(DemoScene.ArtFolder));
        DemoScene.Build(harness.World, still: false);
        // Frames for a while first, so that what is measured is the optimised code the host runs once it is going.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < TimeSpan.FromSeconds(1.5))
        {
            harness.Step();
            _ = FrameSignature.Of(harness.World);
            Thread.Sleep(1);
        }
        long allocated = 0, ticks = 0;
        ulong sink = 0;
        for (var i = 0; i < frames; i++)
        {
            harness.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            sink ^= FrameSignature.Of(harness.World);
            ticks += Stopwatch.GetTimestamp() - start;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        GC.KeepAlive(sink);
        Figures.Print("idle.signature_us", ticks * 1e6 / Stopwatch.Frequency / frames, "us");
        Figures.Print("idle.signature_alloc_per_frame", (double)allocated / frames, "B");
    }
}
