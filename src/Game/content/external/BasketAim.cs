using System.Numerics;
using ShapeTown.Engine.Core;

/// <summary>
/// A helping hand for small throwers: a throw that goes up towards the hoop, neither far too soft nor far too hard,
/// leaves on a lob that drops cleanly through the ring, wherever the bobbing ring will be when the ball gets there.
/// Other throws keep what the finger gave them. Sits on the ring's object.
/// </summary>
public sealed class BasketAim : Behaviour
{
    private const float DegreesPerRadian = 57.29578f;
    private const float SteepestLob = 80f;

    public SenoidalAnimation? bob;
    /// <summary>How steeply the ball must come down into the ring to clear its rim, in degrees.</summary>
    public float descent = 55f;
    /// <summary>How much steeper than the least it takes the child's own angle may make the lob.</summary>
    public float freedom = 12f;
    /// <summary>Throws from this share of the needed speed up to <see cref="strongest"/> are helped.</summary>
    public float softest = 0.4f;
    public float strongest = 2.4f;

    public Vector2 help(Vector2 from, Vector2 velocity, float gravity)
    {
        var speed = velocity.Length();
        if (velocity.X <= 0 || speed < 1f || gravity <= 0) return velocity;
        var angle = MathF.Atan2(velocity.Y, velocity.X) * DegreesPerRadian;
        if (angle < -15f) return velocity;
        var ring = Ring(0f);
        var needed = 0f;
        var direction = Vector2.Zero;
        // The ring bobs: aim where it will be when the ball arrives, found by guessing the flight time again.
        for (var i = 0; i < 3; i++)
        {
            var dx = ring.X - from.X;
            if (dx <= 0.3f) return velocity;
            // On a lob that passes a point, the slope there is the launch slope less twice the rise per run.
            var least = MathF.Atan(MathF.Tan(descent / DegreesPerRadian) + 2f * (ring.Y - from.Y) / dx) * DegreesPerRadian;
            if (least > SteepestLob) return velocity;
            var launch = Math.Clamp(angle, least, MathF.Min(least + freedom, SteepestLob)) / DegreesPerRadian;
            direction = new Vector2(MathF.Cos(launch), MathF.Sin(launch));
            needed = SpeedThrough(from, ring, direction, gravity);
            if (needed <= 0) return velocity;
            ring = Ring(dx / (needed * direction.X));
        }
        if (speed < needed * softest || speed > needed * strongest) return velocity;
        return direction * needed;
    }

    /// <summary>The ring's centre after so many seconds.</summary>
    private Vector2 Ring(float seconds)
    {
        var p = Transform.Position;
        var at = new Vector2(p.X, p.Y);
        if (bob is null || !bob.work || !bob.sinInY) return at;
        var now = MathF.Sin(bob.progress * bob.velocityInY) * bob.factorOfY;
        var then = MathF.Sin((bob.progress + seconds) * bob.velocityInY) * bob.factorOfY;
        return at + new Vector2(0, then - now);
    }

    /// <summary>The launch speed along a direction that passes a point, or 0 when none does.</summary>
    private static float SpeedThrough(Vector2 from, Vector2 to, Vector2 direction, float gravity)
    {
        var dx = to.X - from.X;
        var rise = dx * direction.Y / direction.X - (to.Y - from.Y);
        if (rise <= 0) return 0f;
        return MathF.Sqrt(gravity * dx * dx / (2f * direction.X * direction.X * rise));
    }
}
