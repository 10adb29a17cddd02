/*
 * Checks how BasketAim corrects a throw at a hoop whose ring sits at (5, 0.5). One theory rebuilds
 * the flight from the returned velocity and tests where and how steeply it meets the ring; the
 * other feeds throws that must come back unchanged.
 */
using System.Numerics;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.external;

public sealed class BasketAimTests
{
    private const float Gravity = 7.5f;
    private static readonly Vector2 Ring = new(5f, 0.5f);
    private readonly BasketAim aim;

    public BasketAimTests()
    {
        var harness = new Harness();
        var hoop = harness.Create("hoop");
        hoop.Transform.Position = new Vector3(Ring, 0);
        aim = hoop.AddComponent<BasketAim>();
    }

    [Theory]
    [InlineData(-5.6f, -1.2f, 4f, 4f)]
    [InlineData(-5.6f, -1.2f, 9f, 2f)]
    [InlineData(2.5f, -2f, 2f, 6f)]
    [InlineData(-3f, 3f, 5f, 0f)]
    public void A_throw_towards_the_hoop_drops_steeply_through_the_middle_of_the_ring(float x, float y, float vx, float vy)
    {
        var from = new Vector2(x, y);
        var v = aim.help(from, new Vector2(vx, vy), Gravity);

        // Horizontal speed stays constant, so this is the moment the ball reaches the ring's X;
        // height and slope of the parabola are taken at that moment. Dividing descent by 57.29578
        // turns degrees into radians.
        var t = (Ring.X - from.X) / v.X;
        var height = from.Y + v.Y * t - Gravity * t * t / 2;
        var slope = (v.Y - Gravity * t) / v.X;
        Assert.Equal(Ring.Y, height, 0.01f);
        Assert.True(slope <= -MathF.Tan(aim.descent / 57.29578f) + 1e-3f, $"the ball comes down at a slope of {slope}");
    }

    [Theory]
    [InlineData(-5.6f, -1.2f, -3f, 4f)]
    [InlineData(-5.6f, -1.2f, 0.5f, 0.5f)]
    [InlineData(-5.6f, -1.2f, 40f, 40f)]
    [InlineData(-5.6f, -1.2f, 6f, -6f)]
    [InlineData(7f, -1f, 2f, 4f)]
    [InlineData(4.9f, -3f, 0.5f, 8f)]
    public void Other_throws_keep_what_the_finger_gave_them(float x, float y, float vx, float vy)
    {
        var thrown = new Vector2(vx, vy);
        // Exact equality: a result that is merely close to the throw fails.
        Assert.Equal(thrown, aim.help(new Vector2(x, y), thrown, Gravity));
    }
}
