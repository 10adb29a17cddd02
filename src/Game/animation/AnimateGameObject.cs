using ShapeTown.Engine.Core;
using ShapeTown.Engine.Tweening;

/// <summary>
/// A self-running tween of a world object, made before its first frame: a back-and-forth move along x or y, a
/// rotation or a scale pulse. The main tween is named "general_" plus the object's name. It runs at once by default;
/// a one-shot (not <see cref="TweenAnimation.repeat"/>) tween is gone once finished, and <see cref="Play"/> then does nothing.
/// </summary>
public class AnimateGameObject : TweenAnimation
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
    public bool localAnimation;
    public OrientationType transitionOrientation = OrientationType.X;

    // A world object's animation runs at once unless told otherwise; an interface element's waits.
    public AnimateGameObject() => playInit = true;

    protected override string TweenId => "general_" + Name;

    /// <summary>Pauses the main tween; no effect before it exists.</summary>
    public void Pause() => tweener.Pause();

    /// <summary>Plays the main tween again from its beginning, its delay included, and keeps it for later plays.</summary>
    public void Play() => PlayMain("Play()");

    protected override void OnStart()
    {
        switch (typeAnimation)
        {
            case TypeAnimation.Scale:
                StartScale();
                break;
            case TypeAnimation.Rotation:
                StartRotation(Sign * rotationRange);
                break;
            case TypeAnimation.Transition:
                StartTransition();
                break;
            default:
                WarnNothingToShow(nameof(typeAnimation), typeAnimation);
                break;
        }
    }

    private void StartTransition()
    {
        if (transitionOrientation is not (OrientationType.X or OrientationType.Y))
        {
            WarnNothingToShow(nameof(transitionOrientation), transitionOrientation);
            return;
        }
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
}
