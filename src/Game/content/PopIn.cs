using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Tweening;

/// <summary>Grows from nothing with a little overshoot each time it is shown, then rests.</summary>
public sealed class PopIn : Behaviour
{
    public float duration = 0.45f;
    public float delay;
    private Vector3 restingScale;
    private bool measured;

    protected override void OnEnabled()
    {
        if (!measured)
        {
            restingScale = Transform.LocalScale;
            measured = true;
        }
        World.Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(0.01f, 0.01f, restingScale.Z);
        // With reduced motion it appears whole, without growing.
        var still = ReducedMotion.IsOn(World);
        World.Tweens.LocalScale(Transform, restingScale, still ? 0f : duration).SetEase(still ? Ease.Linear : Ease.OutBack).SetDelay(delay);
    }
}
