using System.Numerics;
using ShapeTown.Engine.Core;

namespace Helpers;

/// <summary>
/// Shakes its object (a camera) about where it would be: a smooth wobble that dies away over <see cref="duration"/>.
/// The offset is taken off before the frame's updates and put back after them, so whatever moves the camera
/// (a follow, a tween) never sees it.
/// </summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>Largest offset in world units, at full strength.</summary>
    public float magnitude = 0.12f;
    public float duration = 0.3f;
    /// <summary>Wobbles a second.</summary>
    public float frequency = 18f;
    private Vector3 applied;
    private float left;
    private float strength;

    public bool IsShaking => left > 0f;

    /// <summary>Starts a shake; a stronger one in progress is not weakened.</summary>
    public void Shake(float scale = 1f)
    {
        if (duration <= 0f || ReducedMotion.IsOn(World) || (left > 0f && strength * (left / duration) >= scale)) return;
        strength = Math.Clamp(scale, 0f, 1f);
        left = duration;
    }

    public void Stop()
    {
        left = 0f;
        Remove();
    }

    protected override void OnUpdate() => Remove();

    protected override void OnLateUpdate()
    {
        if (left <= 0f) return;
        left = MathF.Max(0f, left - World.Time.Delta);
        if (left <= 0f) return;
        var fade = left / duration;
        var t = (duration - left) * frequency * MathF.Tau;
        // Two waves of unrelated periods: a wobble, not a swing to and fro; their weights keep it within the magnitude.
        var offset = new Vector3(MathF.Sin(t) * 0.78f, MathF.Sin(t * 1.31f + 1.7f) * 0.62f, 0f) * (magnitude * strength * fade * fade);
        Transform.LocalPosition += offset;
        applied = offset;
    }

    protected override void OnDisabled() => Remove();

    private void Remove()
    {
        if (applied == Vector3.Zero) return;
        Transform.LocalPosition -= applied;
        applied = Vector3.Zero;
    }
}
