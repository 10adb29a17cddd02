/*
 * Measures what collider point queries and physics frames cost in time and in allocated bytes. Run
 * builds three separate scenes through Scene: one without crates, one whose crates are left to
 * settle, and one whose crates FrameCost keeps lifting. The queries go first, against the last of
 * these, and then FrameCost steps each scene through Frame, warming it up before it measures. The
 * scene without crates is the baseline for the printed ratio.
 */
using System.Diagnostics;
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Physics;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Bench;

/// <summary>Point queries over a scene's worth of colliders, and frames with bodies at rest and falling, against the same scene without bodies.</summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const int Colliders = 40;
    private const int Bodies = 8;

    public string Name => "physics";

    public void Run(bool quick)
    {
        var queries = quick ? 200_000 : 2_000_000;
        var frames = quick ? 2_000 : 20_000;

        // The last two scenes are built alike and differ in the redrop flag passed to FrameCost
        // below.
        var still = Scene(withBodies: false);
        var resting = Scene(withBodies: true);
        var moving = Scene(withBodies: true);
        var points = new Vector2[64];
        // An 8 by 8 grid of points: x runs from -7 to 7 in steps of 2, y from -3 to 3.3 in steps
        // of 0.9. The length must stay 64, because the query loops wrap their index with a mask of
        // 63.
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(-7 + (i % 8) * 2f, -3 + (i / 8) * 0.9f);

        var physics = moving.World.Physics;
        var hits = 0;
        // Untimed queries first, so that first-call compilation stays out of the figures.
        for (var i = 0; i < 10_000; i++) hits += physics.QueryPoint(points[i & 63]).Hit ? 1 : 0;
        // Counts this thread's allocations. The Stopwatch created next is included, but spread
        // over 200,000 queries or more it hardly shows.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < queries; i++) hits += physics.QueryPoint(points[i & 63]).Hit ? 1 : 0;
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Using the sum keeps the compiler from dropping the query results as unused.
        GC.KeepAlive(hits);
        Figures.Print("physics.query_ns", watch.Elapsed.TotalNanoseconds / queries, "ns");
        Figures.Print("physics.query_alloc", (double)allocated / queries, "B");

        var baseline = FrameCost(still, frames, redrop: false, out var stillAlloc);
        // The returned time is dropped, as the resting scene contributes its allocation figure
        // alone.
        FrameCost(resting, frames, redrop: false, out var restingAlloc);
        var withBodies = FrameCost(moving, frames, redrop: true, out var movingAlloc);
        Figures.Print("physics.frame_us", withBodies * 1e6, "us");
        // At 20 us without crates and 30 us with them this prints 1.5. The crates' colliders count
        // too, since the baseline scene has no crates at all.
        Figures.Print("physics.frame_ratio_vs_no_bodies", withBodies / baseline, "x");
        Figures.Print("physics.alloc_per_frame_no_bodies", stillAlloc, "B");
        Figures.Print("physics.alloc_per_frame_bodies_resting", restingAlloc, "B");
        // What the physics library itself allocates for contacts of awake bodies; the engine's share is the resting figure.
        Figures.Print("physics.alloc_per_frame_bodies_falling", movingAlloc, "B");
    }

    /// <summary>Seconds per frame; with <paramref name="redrop"/> the crates are dropped again every 120 frames, so they never sleep for long.</summary>
    private static double FrameCost(Harness harness, int frames, bool redrop, out double allocPerFrame)
    {
        // 600 unmeasured frames compile the code and give crates that are not redropped time to
        // come to rest. The measured loop starts again at 0, so a redropping run begins with a
        // fresh drop.
        for (var i = 0; i < 600; i++) Frame(harness, i, redrop);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) Frame(harness, i, redrop);
        watch.Stop();
        allocPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        return watch.Elapsed.TotalSeconds / frames;
    }

    private static void Frame(Harness harness, int i, bool redrop)
    {
        if (redrop && i % 120 == 0)
        {
            var bodies = 0;
            foreach (var root in harness.World.Roots)
            {
                // Roots without a PhysicsBody are skipped and don't advance the counter, so the
                // crates go back to Scene's starting places: x from -6 to 4.5 at height 4.
                if (root.GetComponent<PhysicsBody>() is { } body) body.Position = new Vector2(-6 + 1.5f * bodies++, 4);
            }
        }
        // A tap every few frames keeps the pointer routing on the measured path.
        if (i % 20 == 0) harness.MouseDown(new Vector2(100 + i % 1000, 300));
        // The release comes ten frames and ten pixels after its press: down at x 120 on frame 20,
        // up at x 130 on frame 30.
        if (i % 20 == 10) harness.MouseUp(new Vector2(100 + i % 1000, 300));
        harness.World.Step();
    }

    private static Harness Scene(bool withBodies)
    {
        var harness = new Harness();
        Harness.AddMainCamera(harness.World);
        harness.World.Rendering.SortingLayers.Register("Front");
        for (var i = 0; i < Colliders; i++)
        {
            var o = harness.Create($"piece{i}");
            // Ten columns and four rows. Piece 23 is in column 3, row 2, at (-2.5, -0.6), turned
            // by 391 % 90 = 31 degrees.
            o.Transform.LocalPosition = new Vector3(-7 + (i % 10) * 1.5f, -3 + (i / 10) * 1.2f, 0);
            o.Transform.LocalEulerAngles = new Vector3(0, 0, i * 17 % 90);
            o.Transform.LocalScale = new Vector3(1 + i % 3 * 0.3f, 1, 1);
            switch (i % 3)
            {
                case 0: o.AddComponent<BoxCollider>(); break;
                case 1: o.AddComponent<CircleCollider>(); break;
                // The point (0.5, 0.4) dents the top edge, which makes this outline concave.
                default: o.AddComponent<PolygonCollider>().SetPoints(new(0, 0), new(1, 0), new(1, 1), new(0.5f, 0.4f), new(0, 1)); break;
            }
            var renderer = o.AddComponent<SpriteRenderer>();
            renderer.SortingLayerName = i % 4 == 0 ? "Front" : SortingLayers.DefaultName;
            renderer.SortingOrder = i % 5;
        }
        var ground = harness.Create("ground");
        ground.Transform.LocalPosition = new Vector3(0, -5, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector2(20, 1);
        if (withBodies)
        {
            for (var i = 0; i < Bodies; i++)
            {
                var crate = harness.Create($"crate{i}");
                // Height 4 is above the top row of pieces at 0.6, so the crates fall onto the
                // grid.
                crate.Transform.LocalPosition = new Vector3(-6 + 1.5f * i, 4, 0);
                crate.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
                crate.AddComponent<PhysicsBody>();
            }
        }
        return harness;
    }
}
