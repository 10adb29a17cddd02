using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Tweening;

/// <summary>
/// A self-running tween of a world object, made before its first frame: a back-and-forth move along x or y, a
/// rotation or a scale pulse. The main tween is named "general_" plus the object's name.
/// </summary>
public class AnimateGameObject : Component
{
    public enum TypeAnimation
    {
        Transition = 0,
        Rotation = 1,
        Scale = 2,
    }

    public enum OrientationType
    {
        X = 0,
        Y = 1,
    }

    public TypeAnimation typeAnimation = TypeAnimation.Transition;
    public Ease ease = Ease.Default;
    public float duration;
    public float delay;
    public bool repeat;
    public bool playInit = true;
    public bool infinite;
    public int loops = 2;
    public bool localAnimation;
    public LoopType loopType = LoopType.Restart;
    public bool invertedInit;
    public float transitionRange;
    public OrientationType transitionOrientation = OrientationType.X;
    public float scale = 1.5f;
    public float rotationRange;
    public RotationMode rotateMode = RotationMode.Shortest;
    internal TweenHandle tweener;

    private float Sign => invertedInit ? -1f : 1f;

    /// <summary>Pauses the main tween; no effect before it exists.</summary>
    public void Pause() => tweener.Pause();

    /// <summary>Plays the main tween again from its beginning, its delay included, and keeps it for later plays.</summary>
    public void Play() => tweener.Play().SetAutoKill(false).Restart(includeDelay: true);

    // A copy makes its own tweens; the handle it was copied with steers the original's.
    protected override void OnCopied() => tweener = TweenHandle.None;

    protected override void OnStart()
    {
        switch (typeAnimation)
        {
            case TypeAnimation.Scale:
                tweener = Transform.TweenLocalScale(new Vector3(scale, scale, scale), duration);
                setCofig(tweener);
                break;
            case TypeAnimation.Rotation:
                // The target angle starts from the local depth coordinate, which is 0 for a flat object.
                var angle = Transform.LocalPosition.Z + Sign * rotationRange;
                tweener = Transform.TweenRotation(new Vector3(0, 0, angle), duration, rotateMode);
                setCofig(tweener);
                break;
            case TypeAnimation.Transition:
                StartTransition();
                break;
        }
    }

    private void StartTransition()
    {
        if (transitionOrientation is not (OrientationType.X or OrientationType.Y)) return;
        var half = Sign * transitionRange * 0.5f;
        var to = Coordinate() + half;
        var halfMove = transitionOrientation == OrientationType.X
            ? (localAnimation ? Transform.TweenLocalX(to, duration * 0.5f) : Transform.TweenX(to, duration * 0.5f))
            : (localAnimation ? Transform.TweenLocalY(to, duration * 0.5f) : Transform.TweenY(to, duration * 0.5f));
        halfMove.SetEase(ease).OnComplete(ContinueTransition);
    }

    private void ContinueTransition()
    {
        var to = Coordinate() - Sign * transitionRange;
        tweener = transitionOrientation == OrientationType.X
            ? (localAnimation ? Transform.TweenLocalX(to, duration) : Transform.TweenX(to, duration))
            : (localAnimation ? Transform.TweenLocalY(to, duration) : Transform.TweenY(to, duration));
        setCofig(tweener);
    }

    private float Coordinate()
    {
        var p = localAnimation ? Transform.LocalPosition : Transform.Position;
        return transitionOrientation == OrientationType.X ? p.X : p.Y;
    }

    private void setCofig(TweenHandle tween)
    {
        tween.SetEase(ease);
        if (repeat) tween.SetLoops(infinite ? -1 : loops, loopType);
        if (delay > 0) tween.SetDelay(delay);
        tween.SetId("general_" + Name);
        if (!playInit) tween.Pause();
    }
}
