using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Tweening;

/// <summary>Shows a move while its object is shown: the mover glides to a point, pauses, and starts again.</summary>
public sealed class Glide : Behaviour
{
    public Transform? mover;
    public Vector3 to;
    public float duration = 1.6f;
    private Vector3 from;
    private bool measured;

    protected override void OnEnabled()
    {
        if (mover is null) return;
        if (!measured)
        {
            from = mover.Position;
            measured = true;
        }
        World.Tweens.Kill(mover);
        mover.Position = from;
        World.Tweens.Position(mover, to, duration).SetEase(Ease.InOutSine).SetDelay(0.5f).SetLoops(ReducedMotion.IsOn(World) ? 1 : -1, LoopType.Restart);
    }

    protected override void OnDisabled()
    {
        if (mover is not null) World.Tweens.Kill(mover);
    }
}
