using System.Numerics;
using Helpers;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.camera;

public class FollowCameraTests
{
    // Eighth-second frames keep game time exact, so the half-second searches fall on whole frames.
    private readonly Harness harness = new(frameDelta: 0.125f);
    private readonly SceneObject hero;

    public FollowCameraTests()
    {
        hero = harness.Create("hero");
    }

    /// <summary>A damping this short puts the camera on its goal every frame, so the goal can be read off the camera.</summary>
    private FollowCamera Camera(Transform? target, float damping = 0.0001f, Action<FollowCamera>? configure = null)
    {
        var camera = Harness.AddMainCamera(harness.World).SceneObject;
        camera.SetActive(false);
        var follow = camera.AddComponent<FollowCamera>();
        follow.target = target;
        follow.damping = damping;
        configure?.Invoke(follow);
        camera.SetActive(true);
        return follow;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0.2f, 3f)]
    [InlineData(-0.2f, -3f)]
    // At or under the threshold of 0.1 a frame the target is not leading anywhere.
    [InlineData(0.05f, 0f)]
    public void The_camera_looks_ahead_of_a_target_moving_sideways_and_returns_when_it_stops(float perFrame, float lookAhead)
    {
        var follow = Camera(hero.Transform);
        for (var i = 0; i < 5; i++)
        {
            hero.Transform.Position += new Vector3(perFrame, 0, 0);
            harness.Step();
        }
        var x = 5 * perFrame;
        Near(new Vector3(x + lookAhead, 0, -10), follow.Transform.Position);

        // Back to zero at 0.5 units per second: 1/16 a frame.
        harness.Step();
        Near(new Vector3(x + lookAhead - MathF.Sign(lookAhead) / 16f, 0, -10), follow.Transform.Position);
        harness.StepSeconds(6);
        Near(new Vector3(x, 0, -10), follow.Transform.Position);
    }

    [Fact]
    public void The_follow_is_a_critically_damped_spring_that_does_not_overshoot()
    {
        var follow = Camera(hero.Transform, damping: 1, configure: f => f.lookAheadFactor = 0);
        harness.Step();
        hero.Transform.Position = new Vector3(10, 4, 0);
        harness.Step();
        // omega 2, x 0.25: e = 1 / (1 + x + 0.48 x^2 + 0.235 x^3); the camera goes from 0 to 10 - 10 (1 + x) e.
        var x = 0.25f;
        var e = 1f / (1 + x + 0.48f * x * x + 0.235f * x * x * x);
        var first = 10 - 10 * (1 + x) * e;
        Assert.Equal(first, follow.Transform.Position.X, 4);
        Assert.Equal(first * 0.4f, follow.Transform.Position.Y, 4);

        var previous = follow.Transform.Position.X;
        for (var i = 0; i < 60; i++)
        {
            harness.Step();
            var now = follow.Transform.Position.X;
            Assert.InRange(now, previous, 10f);
            previous = now;
        }
        Near(new Vector3(10, 4, -10), follow.Transform.Position, 0.01f);
    }

    [Theory]
    [InlineData(-1f, -5f, -1f)]
    [InlineData(-1f, 3f, 3f)]
    [InlineData(2f, 0f, 2f)]
    public void The_camera_never_goes_below_its_restriction_height(float restriction, float targetY, float cameraY)
    {
        var follow = Camera(hero.Transform, configure: f => f.yPosRestriction = restriction);
        hero.Transform.Position = new Vector3(0, targetY, 0);
        harness.Step(3);
        Assert.Equal(cameraY, follow.Transform.Position.Y, 3);
    }

    [Theory]
    // Searches run at 0.125 s and then every 0.5 s (frames 1, 5, 9 ...); the find is followed from the next frame.
    [InlineData(0, 2)]
    [InlineData(1, 6)]
    [InlineData(4, 6)]
    [InlineData(5, 10)]
    public void Without_a_target_the_camera_looks_for_the_player_twice_a_second(int appearsAfterFrame, int firstMovingFrame)
    {
        var follow = Camera(null);
        var player = harness.Create("player");
        player.SetActive(appearsAfterFrame == 0);
        player.Tag = "Player";
        player.Transform.Position = new Vector3(4, 2, 0);

        for (var frame = 1; frame < firstMovingFrame; frame++)
        {
            if (frame == appearsAfterFrame + 1) player.SetActive(true);
            harness.Step();
            Assert.Equal(new Vector3(0, 0, -10), follow.Transform.Position);
        }
        harness.Step();
        // The found player is measured like a configured target: the camera keeps its distance and has no look-ahead.
        Near(new Vector3(4, 2, -10), follow.Transform.Position);
        Assert.Same(player.Transform, follow.target);
    }

    [Fact]
    public void A_destroyed_target_counts_as_absent_and_the_search_starts_again()
    {
        var follow = Camera(hero.Transform);
        hero.Transform.Position = new Vector3(1, 1, 0);
        harness.Step(2);
        hero.Destroy();
        harness.Step(4);
        Near(new Vector3(1, 1, -10), follow.Transform.Position);

        var player = harness.Create("player");
        player.Tag = "Player";
        player.Transform.Position = new Vector3(-3, 5, 0);
        harness.StepSeconds(1);
        Near(new Vector3(-3, 5, -10), follow.Transform.Position);
    }

    [Fact]
    public void Reset_parks_the_camera_and_stops_following()
    {
        var follow = Camera(hero.Transform);
        hero.Transform.Position = new Vector3(6, 6, 0);
        harness.Step(3);
        follow.reset();
        Assert.Equal(new Vector3(0, 0, -10), follow.Transform.Position);
        Assert.False(follow.follow);

        for (var i = 0; i < 10; i++)
        {
            hero.Transform.Position += new Vector3(1, 0, 0);
            harness.Step();
            Assert.Equal(new Vector3(0, 0, -10), follow.Transform.Position);
        }

        // Turned back on by someone else, it still has its target and its distance.
        follow.follow = true;
        harness.Step(2);
        Assert.Equal(6f, follow.Transform.Position.Y, 3);
        Assert.Equal(-10f, follow.Transform.Position.Z, 3);
    }
}
