using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Tweening;

/// <summary>
/// What the self-running animations of world objects and of interface elements share: the settings of their main
/// tween, the rotation and scale animations, and the step that gives the main tween its settings.
/// </summary>
public abstract class TweenAnimation : Component
{
    public Ease ease = Ease.Default;
    public float duration;
    public float delay;
    public bool repeat;
    public bool playInit;
    public bool infinite;
    public int loops = 2;
    public LoopType loopType = LoopType.Restart;
    public bool invertedInit;
    public float transitionRange;
    public float scale = 1.5f;
    public float rotationRange;
    public RotationMode rotateMode = RotationMode.Shortest;
    internal TweenHandle tweener;
    private bool mainMade;

    protected float Sign => invertedInit ? -1f : 1f;

    /// <summary>The main tween's identifier, which other code may address it by.</summary>
    protected abstract string TweenId { get; }

    // A copy makes its own tweens; the handle it was copied with steers the original's.
    protected override void OnCopied()
    {
        tweener = TweenHandle.None;
        mainMade = false;
    }

    protected void StartScale()
    {
        tweener = Transform.TweenLocalScale(new Vector3(scale, scale, scale), duration);
        setCofig(tweener);
    }

    /// <summary>The target angle starts from the local depth coordinate, which is 0 for a flat object.</summary>
    protected void StartRotation(float range)
    {
        tweener = Transform.TweenRotation(new Vector3(0, 0, Transform.LocalPosition.Z + range), duration, rotateMode);
        setCofig(tweener);
    }

    /// <summary>
    /// Resumes the main tween from its beginning and keeps it for later plays. A one-shot tween that has finished is
    /// gone, so playing it does nothing: said in the log, since nothing will ever show.
    /// </summary>
    protected void PlayMain(string call)
    {
        if (mainMade && !tweener.IsActive)
        {
            World.Log.Warning($"{GetType().Name} on '{Name}': {call} after its one-shot tween finished does nothing; set repeat, or play it before it ends.");
            return;
        }
        tweener.Play().SetAutoKill(false).Restart(includeDelay: true);
    }

    /// <summary>An animation whose kind or orientation is none of the known ones makes no tween: said once, at its start.</summary>
    protected void WarnNothingToShow(string field, object value) =>
        World.Log.Warning($"{GetType().Name} on '{Name}': {field} {value} is none of the known ones; it never animates.");

    protected virtual void setCofig(TweenHandle tween)
    {
        mainMade = true;
        tween.SetEase(ease);
        if (repeat) tween.SetLoops(infinite ? -1 : loops, loopType);
        if (delay > 0) tween.SetDelay(delay);
        tween.SetId(TweenId);
        if (!playInit) tween.Pause();
    }
}
