using System.Numerics;
using ShapeTown.Engine.Rendering;

/// <summary>
/// How the hand cursor glides while a direction is held: slow at first for a small step, faster the longer the
/// key is held, so that crossing the whole screen takes about a second. Speeds are in screens a second.
/// </summary>
public sealed class CursorMotion
{
    public const float START_SPEED = 0.3f;
    public const float ACCELERATION = 2.4f;
    public const float TOP_SPEED = 1.2f;

    private float speed;

    public float Speed => speed;

    /// <summary>The point after a frame of moving in the direction (no longer than 1; shorter is slower) on a screen of this size.</summary>
    public Vector2 Advance(Vector2 point, Vector2 direction, float delta, float width, float height) =>
        Advance(point, direction, delta, Math.Max(width, height), new RectF(0, 0, width, height));

    /// <summary>The same, with speeds counted in screens of this many pixels, kept inside the bounds.</summary>
    public Vector2 Advance(Vector2 point, Vector2 direction, float delta, float screen, RectF bounds)
    {
        if (direction == Vector2.Zero || delta <= 0)
        {
            if (direction == Vector2.Zero) speed = 0;
            return point;
        }
        speed = speed <= 0 ? START_SPEED : Math.Min(TOP_SPEED, speed + ACCELERATION * delta);
        var next = point + direction * (speed * screen * delta);
        return new Vector2(Math.Clamp(next.X, bounds.X, bounds.X + bounds.Width), Math.Clamp(next.Y, bounds.Y, bounds.Y + bounds.Height));
    }
}
