using System.Numerics;

namespace Helpers;

/// <summary>Blends between values: straight, eased, for angles, and towards a target at a rate that does not depend on the frame rate.</summary>
public static class Interpolation
{
    public static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);

    public static float LerpUnclamped(float from, float to, float t) => from + (to - from) * t;

    /// <summary>Where value lies between from and to, 0 to 1; 0 when they are equal.</summary>
    public static float InverseLerp(float from, float to, float value) => from == to ? 0f : Math.Clamp((value - from) / (to - from), 0f, 1f);

    public static float Remap(float value, float fromMin, float fromMax, float toMin, float toMax) =>
        Lerp(toMin, toMax, InverseLerp(fromMin, fromMax, value));

    /// <summary>An S-curve from 0 to 1: slow at both ends.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return from + (to - from) * t * t * (3f - 2f * t);
    }

    /// <summary>Blends angles in degrees the short way round.</summary>
    public static float LerpAngle(float from, float to, float t)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return from + delta * Math.Clamp(t, 0f, 1f);
    }

    /// <summary>A step of at most maxStep towards the target, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.Sign(target - current) * maxStep;

    /// <summary>
    /// Closes the given share of the gap to the target each second: the same path at 30 or 144 frames a second,
    /// unlike a fixed share per frame.
    /// </summary>
    public static float Damp(float current, float target, float sharePerSecond, float dt)
    {
        var keep = MathF.Pow(1f - Math.Clamp(sharePerSecond, 0f, 1f), dt);
        return target + (current - target) * keep;
    }

    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, Math.Clamp(t, 0f, 1f));

    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, Math.Clamp(t, 0f, 1f));
}
