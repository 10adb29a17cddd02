/*
 * Checks a path follower frame by frame: where it stands, which way it faces, when it completes a
 * lap and how stop, play, reset and a new path affect it. Tests build a path from scene objects,
 * attach a follower to a separate object and step the harness, comparing rounded positions or
 * angles with a string holding one entry per frame. Completions are recorded as frame numbers, so
 * the expected values depend on the fixed frame length and on the first frame being spent on point
 * 0.
 */
using System.Globalization;
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.map;

public class FollowPointsTests
{
    private readonly Harness harness;
    /// <summary>
    /// Frame numbers at which a lap completed, filled by the callback that Follower registers; it
    /// stays empty once a test registers another callback.
    /// </summary>
    private readonly List<int> completedAt = new();

    public FollowPointsTests() : this(0.1f) { }

    /// <summary>
    /// Lets the easing test build a second fixture with shorter frames. It is private because xUnit
    /// creates the class through its one public constructor.
    /// </summary>
    private FollowPointsTests(float frameDelta) => harness = new Harness(frameDelta);

    /// <summary>A path (0,0) -> (2,0) -> (2,2); at speed 10 and 0.1 s frames the follower covers 1 unit a frame.</summary>
    private Transform[] Corner(float z0 = 0, float z1 = 0, float z2 = 0) =>
    [
        Point("p0", new Vector3(0, 0, z0)),
        Point("p1", new Vector3(2, 0, z1)),
        Point("p2", new Vector3(2, 2, z2)),
    ];

    private Transform Point(string name, Vector3 position)
    {
        var point = harness.Create(name);
        point.Transform.Position = position;
        return point.Transform;
    }

    /// <summary>
    /// Builds the follower while its object is inactive, so that points, speed and the test's own
    /// settings are in place before it first becomes active. The default start at (9,9) lies off
    /// the path, which makes the move to point 0 visible.
    /// </summary>
    private FollowPoints Follower(Transform[] points, Action<FollowPoints>? configure = null, Vector3? at = null)
    {
        var follower = harness.Create("bird");
        follower.SetActive(false);
        follower.Transform.Position = at ?? new Vector3(9, 9, 0);
        var follow = follower.AddComponent<FollowPoints>();
        follow.points = points;
        follow.speed = 10;
        configure?.Invoke(follow);
        follower.SetActive(true);
        follow.setOnCompleteCallback(() => completedAt.Add(harness.World.Time.FrameCount));
        return follow;
    }

    /// <summary>
    /// Steps before reading, so entry n shows the state after frame n and the starting position is
    /// not included.
    /// </summary>
    private string Trace(FollowPoints follow, int frames, Func<Transform, string> read)
    {
        var seen = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            harness.Step();
            seen.Add(read(follow.Transform));
        }
        return string.Join(" ", seen);
    }

    private static string Planar(Transform t) => string.Create(CultureInfo.InvariantCulture, $"{Round(t.Position.X)},{Round(t.Position.Y)}");

    private static string Heading(Transform t) => Round(t.EulerAngles.Z).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Adding 0f turns a negative zero into a plain zero, which would otherwise print as "-0" and
    /// break the string comparisons.
    /// </summary>
    private static float Round(float value) => MathF.Round(value, 2) + 0f;

    /// <summary>
    /// At speed 10 the circle's closing leg is about 2.83 long and takes three frames: 2 - 0.71 =
    /// 1.29, then 0.59, then the short rest to 0. In restart mode the point (2,2) never shows in
    /// the trace, because the follower lands there and jumps to point 0 within the same frame, the
    /// one that counts as the completion.
    /// </summary>
    [Theory]
    // Starts on point 0: the first frame only turns to point 1; each point is landed on exactly.
    [InlineData(FollowPoints.TypeTravel.Circle, 10, "0,0 1,0 2,0 2,1 2,2 1.29,1.29 0.59,0.59 0,0 1,0 2,0", "5")]
    // After the last point it jumps to point 0 and heads for point 1 from the next frame.
    [InlineData(FollowPoints.TypeTravel.Restart, 10, "0,0 1,0 2,0 2,1 0,0 0,0 1,0 2,0 2,1 0,0", "5 10")]
    // A segment shorter than one frame's travel ends on its point, not beyond it.
    [InlineData(FollowPoints.TypeTravel.Circle, 100, "0,0 2,0 2,2 0,0 2,0 2,2 0,0", "3 6")]
    [InlineData(FollowPoints.TypeTravel.Restart, 100, "0,0 2,0 0,0 0,0 2,0 0,0 0,0", "3 6")]
    public void The_follower_travels_the_path_and_completes_once_per_lap(FollowPoints.TypeTravel mode, float speed, string path, string laps)
    {
        var follow = Follower(Corner(), f =>
        {
            f.typeTravel = mode;
            f.speed = speed;
        });

        // The expected path also sets the number of frames to run, one for each entry.
        Assert.Equal(path, Trace(follow, path.Split(' ').Length, Planar));
        Assert.Equal(laps, string.Join(" ", completedAt));
    }

    [Fact]
    public void Laps_keep_completing_once_each_over_a_long_run()
    {
        Follower(Corner());
        // The last expected lap ends on frame 5 + 7 * 19 = 138 and the next would end on 145, so
        // 140 frames hold exactly 20.
        harness.Step(7 * 20);
        // A circle lap is 7 frames (2 + 2 + 3) after the first frame on point 0.
        Assert.Equal(20, completedAt.Count);
        Assert.Equal(Enumerable.Range(0, 20).Select(i => 5 + 7 * i), completedAt);
    }

    [Fact]
    public void The_start_puts_the_object_on_point_0_at_its_z_and_moving_keeps_the_objects_own_z()
    {
        // Point 0 lends its z of 5 only while the object waits there. Once it moves, the z of 3 it
        // had before the start returns, and the points' 5, 7 and -3 play no part.
        var follow = Follower(Corner(z0: 5, z1: 7, z2: -3), f => f.playOnAwake = false, at: new Vector3(9, 9, 3));
        harness.Step();
        Assert.Equal(new Vector3(0, 0, 5), follow.Transform.Position);

        follow.Play();
        var depths = Trace(follow, 8, t => t.Position.Z.ToString(CultureInfo.InvariantCulture));
        Assert.Equal("3 3 3 3 3 3 3 3", depths);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Fewer_than_two_points_never_move_the_object_even_when_played(int count)
    {
        // The short path is given twice, first as the initial points and later through setPoints,
        // since both ways must leave the object where it is.
        var points = Corner().Take(count).ToArray();
        var follow = Follower(points, at: new Vector3(4, 4, 1));
        harness.Step();
        follow.Play();
        harness.Step(10);
        follow.setPoints(points);
        follow.Play();
        harness.Step(10);

        Assert.Equal(new Vector3(4, 4, 1), follow.Transform.Position);
        Assert.Empty(completedAt);
    }

    [Fact]
    public void Stop_and_play_pause_and_resume_without_losing_the_target()
    {
        var follow = Follower(Corner());
        // Three frames bring it to (2,0) with point 2 as its next target; the five stopped frames
        // must change neither.
        harness.Step(3);
        follow.Stop();
        harness.Step(5);
        Assert.Equal("2,0", Planar(follow.Transform));
        Assert.Same(follow.points[2], follow.targetWayPoint);

        follow.Play();
        Assert.Equal("2,1 2,2", Trace(follow, 2, Planar));
    }

    [Fact]
    public void SetPoints_starts_over_on_the_new_first_point_and_reset_returns_to_where_it_stood()
    {
        var follow = Follower(Corner(), at: new Vector3(9, 9, 4));
        harness.Step(3);
        // Moved by hand so that the place remembered by setPoints differs from both the path and
        // the original start at (9,9,4).
        follow.Transform.Position = new Vector3(-1, -1, 6);
        var path = new[] { Point("q0", new Vector3(10, 0, 1)), Point("q1", new Vector3(10, 5, 1)) };

        follow.setPoints(path);
        // Unlike the first start, a new path keeps the object's own z: 6 here, not the 1 of the
        // new point.
        Assert.Equal(new Vector3(10, 0, 6), follow.Transform.Position);
        Assert.Equal(0, follow.currentWayPoint);
        Assert.Same(path[0], follow.targetWayPoint);
        Assert.Equal("10,0 10,1 10,2", Trace(follow, 3, Planar));

        follow.Reset();
        // Reset goes back to where the object stood when setPoints was called, while the target
        // stays the second point of the new path.
        Assert.Equal(new Vector3(-1, -1, 6), follow.Transform.Position);
        Assert.Same(path[1], follow.targetWayPoint);
    }

    /// <summary>
    /// The legs point right (0 degrees), up (90) and diagonally back to the origin (225). A new
    /// heading shows one frame after the corner is reached: frame 3 lands on point 1 still at 0,
    /// and frame 4 reads 90.
    /// </summary>
    [Theory]
    // Frame 1 stands on point 0 and frame 6 on point 0 after the jump: neither turns the object.
    [InlineData(FollowPoints.TypeTravel.Restart, "0 0 0 90 90 90 0 0")]
    [InlineData(FollowPoints.TypeTravel.Circle, "0 0 0 90 90 225 225 225")]
    public void A_follower_faces_its_direction_of_travel(FollowPoints.TypeTravel mode, string headings)
    {
        // At 0.1 s frames the turn (16 per second) completes within the frame.
        var follow = Follower(Corner(), f => f.typeTravel = mode);
        Assert.Equal(headings, Trace(follow, 8, Heading));
    }

    [Fact]
    public void Turning_eases_towards_the_heading_at_16_per_second()
    {
        var smooth = new FollowPointsTests(1f / 60f);
        var follow = smooth.Follower([smooth.Point("a", Vector3.Zero), smooth.Point("b", new Vector3(0, 10, 0))], f => f.speed = 1);
        smooth.harness.Step(2);
        // The first frame only places the object, so a single turning frame has run: 16/60 of the
        // 90 degrees, which is 24.
        Assert.Equal(90f * 16f / 60f, follow.Transform.EulerAngles.Z, 2);
        smooth.harness.Step(60);
        Assert.Equal(90f, follow.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void A_follower_tilted_out_of_the_plane_is_turned_flat_onto_its_heading()
    {
        var follow = Follower(Corner());
        follow.Transform.EulerAngles = new Vector3(0, 180, 0);
        // The fourth frame is the first on the upward leg, so the heading is 90. Comparing the
        // whole vector also proves that no x or y tilt is left.
        harness.Step(4);
        var euler = follow.Transform.EulerAngles;
        Assert.True(Vector3.Distance(new Vector3(0, 0, 90), euler) < 0.01f, $"turned to {euler}");
    }

    [Fact]
    public void Without_follow_with_angle_the_rotation_is_left_alone()
    {
        var follow = Follower(Corner(), f => f.followWithAngle = false);
        follow.Transform.EulerAngles = new Vector3(0, 0, 30);
        // Six frames take in all three legs, so any turning would show.
        Assert.Equal("30 30 30 30 30 30", Trace(follow, 6, Heading));
    }

    [Fact]
    public void Only_the_latest_callback_is_called_and_it_may_take_the_path_away()
    {
        var follow = Follower(Corner());
        var calls = new List<string>();
        follow.setOnCompleteCallback(() => calls.Add("first"));
        follow.setOnCompleteCallback(() =>
        {
            calls.Add("second");
            // Empties the path from inside the follower's own completion call. It must then stay
            // at (2,2), where the lap completed on frame 5, instead of starting the leg back
            // during the remaining five frames.
            follow.setPoints([]);
        });
        harness.Step(10);

        Assert.Equal(new[] { "second" }, calls);
        Assert.Equal("2,2", Planar(follow.Transform));
        Assert.False(harness.LoggedErrors);
    }
}
