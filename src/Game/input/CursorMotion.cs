using System.Numerics;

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
    public Vector2 Advance(Vector2 point, Vector2 direction, float delta, float width, float height)
    {
        if (direction == Vector2.Zero || delta <= 0)
        {
            if (direction == Vector2.Zero) speed = 0;
            return point;
        }
        speed = speed <= 0 ? START_SPEED : Math.Min(TOP_SPEED, speed + ACCELERATION * delta);
        var screen = Math.Max(width, height);
        var next = point + direction * (speed * screen * delta);
        return new Vector2(Math.Clamp(next.X, 0, width), Math.Clamp(next.Y, 0, height));
    }
}
