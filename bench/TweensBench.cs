using System.Diagnostics;
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.Tweening;

namespace ShapeTown.Bench;

/// <summary>
/// 10,000 endless position tweens against a plain loop that eases and sets the same positions, each in
/// its own world; a third world with the same objects and neither gives the frame's fixed cost, which
/// is taken off both sides of the ratio. The ratio is the median of per-round ratios, each round timing
/// the three worlds back to back.
/// </summary>
public sealed class TweensBench : IBenchmark
{
    private const int Pieces = 10_000;

    public string Name => "tweens";

    public void Run(bool quick)
    {
        var frames = quick ? 100 : 500;
        var rounds = quick ? 25 : 61;
        var tweened = Build(withTweens: true, out _);
        var plain = Build(withTweens: false, out var loop);
        var empty = Build(withTweens: false, out _);
        loop.Enabled = true;

        // Past the first loops, so that start values are taken and every loop boundary has been crossed.
        tweened.Step(200);
        plain.Step(200);
        empty.Step(200);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        tweened.Step(frames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Neighbouring measurements share the machine's load of the moment; the median ratio of rounds resists its swings.
        var tweenTimes = new double[rounds];
        var plainTimes = new double[rounds];
        var emptyTimes = new double[rounds];
        var ratios = new double[rounds];
        for (var r = 0; r < rounds; r++)
        {
            emptyTimes[r] = Time(empty, frames);
            tweenTimes[r] = Time(tweened, frames);
            plainTimes[r] = Time(plain, frames);
            ratios[r] = (tweenTimes[r] - emptyTimes[r]) / (plainTimes[r] - emptyTimes[r]);
        }
        var tweenFrame = Figures.Median(tweenTimes);
        var plainFrame = Figures.Median(plainTimes);
        var emptyFrame = Figures.Median(emptyTimes);
        if (tweened.World.Tweens.Count != Pieces) throw new InvalidOperationException($"{tweened.World.Tweens.Count} tweens running instead of {Pieces}.");

        Figures.Print("tweens.alloc_per_frame", (double)allocated / frames, "B");
        Figures.Print("tweens.frame_us", tweenFrame, "us");
        Figures.Print("tweens.plain_loop_frame_us", plainFrame, "us");
        Figures.Print("tweens.empty_frame_us", emptyFrame, "us");
        Figures.Print("tweens.ratio_vs_plain_loop", Figures.Median(ratios), "x");
    }

    private static Harness Build(bool withTweens, out PlainEaseLoop loop)
    {
        var harness = new Harness(1f / 60f);
        var random = new Random(7);
        var transforms = new Transform[Pieces];
        var starts = new Vector3[Pieces];
        var ends = new Vector3[Pieces];
        var durations = new float[Pieces];
        for (var i = 0; i < Pieces; i++)
        {
            var t = harness.Create("piece").Transform;
            t.Position = new Vector3(random.NextSingle() * 20 - 10, random.NextSingle() * 10 - 5, 0);
            transforms[i] = t;
            starts[i] = t.Position;
            ends[i] = new Vector3(random.NextSingle() * 20 - 10, random.NextSingle() * 10 - 5, 0);
            durations[i] = 0.5f + (i % 7) * 0.1f;
            if (withTweens) t.TweenPosition(ends[i], durations[i]).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
        }
        loop = harness.Create("plain loop").AddComponent<PlainEaseLoop>();
        loop.Enabled = false;
        loop.Set(transforms, starts, ends, durations);
        return harness;
    }

    private static double Time(Harness harness, int frames)
    {
        var started = Stopwatch.GetTimestamp();
        harness.Step(frames);
        return Stopwatch.GetElapsedTime(started).TotalMicroseconds / frames;
    }

    /// <summary>The same out-quad yoyo written out by hand: the least any tween library could cost.</summary>
    private sealed class PlainEaseLoop : Behaviour
    {
        private Transform[] transforms = [];
        private Vector3[] starts = [];
        private Vector3[] ends = [];
        private float[] durations = [];
        private double elapsed;

        public void Set(Transform[] t, Vector3[] s, Vector3[] e, float[] d)
        {
            transforms = t;
            starts = s;
            ends = e;
            durations = d;
        }

        protected override void OnUpdate()
        {
            elapsed += World.Time.Delta;
            for (var i = 0; i < transforms.Length; i++)
            {
                var cycles = elapsed / durations[i];
                var whole = Math.Floor(cycles);
                var t = (float)(cycles - whole);
                if (((long)whole & 1) == 1) t = 1f - t;
                var eased = t * (2f - t);
                transforms[i].Position = starts[i] + (ends[i] - starts[i]) * eased;
            }
        }
    }
}
