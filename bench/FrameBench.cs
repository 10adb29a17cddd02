/*
 * Steps worlds of 1,000 and 10,000 moving objects to show whether the cost per object stays level
 * as a scene grows. Run calls Measure once per size, each time with a new harness, and prints the
 * larger of the two allocations.
 */
using System.Diagnostics;
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Bench;

/// <summary>The bare frame loop: objects that each carry a per-frame behaviour moving them a little.</summary>
public sealed class FrameBench : IBenchmark
{
    public string Name => "frame";

    public void Run(bool quick)
    {
        var frames = quick ? 300 : 3000;
        // Ten times the frames for a tenth of the objects gives both sizes equal work: 3 million
        // object updates per round in quick mode.
        var (small, smallAlloc) = Measure(1_000, frames * 10);
        var (large, largeAlloc) = Measure(10_000, frames);
        Figures.Print("frame.alloc_per_frame", Math.Max(smallAlloc, largeAlloc), "B");
        // Compares cost per object, so 1 means linear growth: 50 us and 600 us would give 0.06 /
        // 0.05 = 1.2.
        Figures.Print("frame.cost_ratio_10k_vs_1k", large / 10_000 / (small / 1_000), "x");
        Figures.Print("frame.us_per_frame.1k", small, "us");
        Figures.Print("frame.us_per_frame.10k", large, "us");
    }

    /// <summary>Microseconds and bytes allocated per steady frame, best of several rounds.</summary>
    private static (double Micros, double Bytes) Measure(int objects, int frames)
    {
        var harness = new Harness();
        for (var i = 0; i < objects; i++) harness.Create("drifter" + i).AddComponent<Drifter>();
        harness.Step(120);
        var best = double.MaxValue;
        var bytes = double.MaxValue;
        for (var round = 0; round < 5; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            harness.Step(frames);
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames;
            bytes = Math.Min(bytes, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
            best = Math.Min(best, elapsed);
        }
        return (best, bytes);
    }
}
