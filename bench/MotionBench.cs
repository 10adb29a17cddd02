/*
 * Measures the steady frame cost of three motion helpers in separate headless worlds, with plain
 * drifting objects as the yardstick for the point followers. Run hands Measure a builder method;
 * Measure creates a harness, lets the builder fill it, and does the stepping and timing itself.
 * Builders therefore only set up objects, and whatever they leave active is part of the measured
 * frame.
 */
using System.Diagnostics;
using System.Numerics;
using Helpers;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Bench;

/// <summary>The motion helpers in steady play: point followers, parallax bands and follow cameras.</summary>
public sealed class MotionBench : IBenchmark
{
    private const int Movers = 1_000;

    public string Name => "motion";

    public void Run(bool quick)
    {
        var frames = quick ? 2_000 : 20_000;
        // Only the time is kept, as the divisor of the follower ratio. Both scenes have the same
        // number of movers, so that ratio also holds per object.
        var (drift, _) = Measure(Drifters, frames);
        var (follow, followAlloc) = Measure(Followers, frames);
        var (parallax, parallaxAlloc) = Measure(Bands, frames);
        var (camera, cameraAlloc) = Measure(Cameras, frames);
        Figures.Print("motion.follow_points.alloc_per_frame", followAlloc, "B");
        Figures.Print("motion.parallax.alloc_per_frame", parallaxAlloc, "B");
        Figures.Print("motion.follow_camera.alloc_per_frame", cameraAlloc, "B");
        Figures.Print("motion.follow_points.cost_ratio_vs_drifter", follow / drift, "x");
        Figures.Print("motion.follow_points.us_per_frame.1k", follow, "us");
        Figures.Print("motion.parallax.us_per_frame", parallax, "us");
        Figures.Print("motion.follow_camera.us_per_frame", camera, "us");
    }

    private static void Drifters(Harness harness)
    {
        for (var i = 0; i < Movers; i++) harness.Create("drifter" + i).AddComponent<Drifter>().Sway = 0.01f;
    }

    private static void Followers(Harness harness)
    {
        var corners = new[] { new Vector3(0, 0, 0), new Vector3(3, 0, 0), new Vector3(3, 2, 0), new Vector3(0, 2, 0) };
        var path = new Transform[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            path[i] = harness.Create("point" + i).Transform;
            path[i].Position = corners[i];
        }
        for (var i = 0; i < Movers; i++)
        {
            var bird = harness.Create("bird" + i);
            // Inactive while being set up, so the component becomes active with its path, speed
            // and travel type already in place.
            bird.SetActive(false);
            var follow = bird.AddComponent<FollowPoints>();
            follow.points = path;
            // Speeds run from 2 to 8. As 7 is odd, each speed meets both travel types: bird 0
            // circles at 2 and bird 7 restarts at 2.
            follow.speed = 2 + i % 7;
            follow.typeTravel = i % 2 == 0 ? FollowPoints.TypeTravel.Circle : FollowPoints.TypeTravel.Restart;
            bird.SetActive(true);
            // An empty callback gives followers something to call on completion while adding next
            // to no work of its own.
            follow.setOnCompleteCallback(() => { });
        }
    }

    private static void Bands(Harness harness)
    {
        Harness.AddMainCamera(harness.World);
        for (var i = 0; i < 40; i++)
        {
            var clouds = harness.Create("clouds" + i);
            clouds.SetActive(false);
            var axis = i % 2 == 0 ? Parallax.ParallaxOrientation.X : Parallax.ParallaxOrientation.Y;
            // The sprite is in place before the band is activated.
            clouds.AddComponent<SpriteRenderer>().Sprite = new Sprite(new Texture("clouds", 300, 300));
            var layer = clouds.AddComponent<Parallax>();
            layer.parallaxOrientation = axis;
            // Axis and type repeat every four bands and direction every three, so any twelve in a
            // row cover all eight combinations. Bands 0 to 3 are X complete, Y complete, X simple
            // and Y simple.
            layer.parallaxType = i % 4 < 2 ? Parallax.ParallaxType.complete : Parallax.ParallaxType.simple;
            layer.velocity = 4;
            layer.reverse = i % 3 == 0;
            clouds.SetActive(true);
        }
    }

    private static void Cameras(Harness harness)
    {
        // One camera follows a drifting hero; another, without a target, keeps searching a scene with no player.
        var hero = harness.Create("hero");
        // The hero sways so that the camera has a moving target to follow.
        hero.AddComponent<Drifter>().Sway = 0.01f;
        // These objects enlarge the scene that the camera without a target has to search.
        for (var i = 0; i < 200; i++) harness.Create("scenery" + i);
        var following = Harness.AddMainCamera(harness.World).SceneObject.AddComponent<FollowCamera>();
        following.target = hero.Transform;
        var searching = harness.Create("second camera");
        searching.AddComponent<Camera>();
        searching.AddComponent<FollowCamera>();
    }

    /// <summary>Microseconds and bytes allocated per steady frame, best time and worst allocation of several rounds.</summary>
    private static (double Micros, double Bytes) Measure(Action<Harness> build, int frames)
    {
        var harness = new Harness();
        build(harness);
        // Start-up work gets 120 uncounted steps to finish, so that the rounds see steady frames.
        harness.Step(120);
        var best = double.MaxValue;
        var bytes = 0.0;
        for (var round = 0; round < 5; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            harness.Step(frames);
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames;
            // The highest round counts here: if one round of 2,000 frames allocates 4,000 bytes
            // and the others none, the figure is 2.
            bytes = Math.Max(bytes, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
            best = Math.Min(best, elapsed);
        }
        return (best, bytes);
    }
}
