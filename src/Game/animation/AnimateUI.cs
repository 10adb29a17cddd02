using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Tweening;

/// <summary>
/// A self-running tween of an interface element: an entrance from or exit to a screen edge, a back-and-forth move
/// (optionally mirrored at every turn), a rotation or a scale pulse. The main tween is named "general_ui_" plus the
/// element's name; a finished one-shot animation runs again at every later enabling. By default it waits paused
/// (<see cref="TweenAnimation.playInit"/> false): an entrance then stands off screen until <see cref="play"/>, and
/// <see cref="play"/> on a one-shot tween that has finished does nothing.
/// </summary>
public class AnimateUI : TweenAnimation
{
    public enum TypeAnimation
    {
        Entrance = 0,
        Transition = 1,
        Rotation = 2,
        Scale = 3,
    }

    public enum EntranceDirection
    {
        Top = 0,
        Right = 1,
        Bottom = 2,
        Left = 3,
    }

    public enum EntranceOrientation
    {
        In = 0,
        Out = 1,
    }

    public enum OrientationType
    {
        X = 0,
        Y = 1,
    }

    public TypeAnimation typeAnimation = TypeAnimation.Entrance;
    public EntranceDirection entranceDirection = EntranceDirection.Top;
    public EntranceOrientation entranceOrientation = EntranceOrientation.In;
    public OrientationType transitionOrientation = OrientationType.X;
    public bool transitionBackEffect;
    internal bool runAgain;

    protected override string TweenId => "general_ui_" + Name;

    /// <summary>Pauses the main tween; no effect before it exists.</summary>
    public void stop() => tweener.Pause();

    /// <summary>Plays the main tween again from its beginning, its delay included, and keeps it for later plays.</summary>
    public void play() => PlayMain("play()");

    protected override void OnStart() => SetUp();

    protected override void OnEnabled()
    {
        if (runAgain) SetUp();
    }

    private void SetUp()
    {
        switch (typeAnimation)
        {
            case TypeAnimation.Entrance:
                StartEntrance();
                break;
            case TypeAnimation.Transition:
                StartTransition();
                break;
            case TypeAnimation.Rotation:
                // No sign from invertedInit: an element turns the way its range says.
                StartRotation(rotationRange);
                break;
            case TypeAnimation.Scale:
                StartScale();
                break;
            default:
                WarnNothingToShow(nameof(typeAnimation), typeAnimation);
                break;
        }
    }

    private void StartEntrance()
    {
        var p = Transform.Position;
        var place = new Vector3(p.X, p.Y, 0);
        var far = place + EdgeOffset();
        var (from, to) = entranceOrientation switch
        {
            EntranceOrientation.In => (far, place),
            EntranceOrientation.Out => (place, far),
            _ => (place, place),
        };
        Transform.Position = from;
        tweener = Transform.TweenPosition(to, duration);
        setCofig(tweener);
    }

    /// <summary>One screen beyond the chosen edge.</summary>
    private Vector3 EdgeOffset()
    {
        var screen = World.Screen;
        return entranceDirection switch
        {
            EntranceDirection.Top => new Vector3(0, screen.Height, 0),
            EntranceDirection.Right => new Vector3(screen.Width, 0, 0),
            EntranceDirection.Bottom => new Vector3(0, -screen.Height, 0),
            EntranceDirection.Left => new Vector3(-screen.Width, 0, 0),
            _ => Vector3.Zero,
        };
    }

    private void StartTransition()
    {
        if (transitionOrientation is not (OrientationType.X or OrientationType.Y))
        {
            WarnNothingToShow(nameof(transitionOrientation), transitionOrientation);
            return;
        }
        var to = LocalCoordinate() + Sign * transitionRange * 0.5f;
        var halfMove = transitionOrientation == OrientationType.X
            ? Transform.TweenLocalX(to, duration * 0.5f)
            : Transform.TweenLocalY(to, duration * 0.5f);
        halfMove.SetEase(ease).OnComplete(ContinueTransition);
    }

    private void ContinueTransition()
    {
        var to = LocalCoordinate() - Sign * transitionRange;
        invertSprite();
        tweener = transitionOrientation == OrientationType.X
            ? Transform.TweenLocalX(to, duration)
            : Transform.TweenLocalY(to, duration);
        tweener.OnLoopComplete(invertSprite);
        setCofig(tweener);
    }

    private float LocalCoordinate()
    {
        var p = Transform.LocalPosition;
        return transitionOrientation == OrientationType.X ? p.X : p.Y;
    }

    /// <summary>Mirrors the element about the axis of its move, so that it faces the way it goes.</summary>
    private void invertSprite()
    {
        if (!transitionBackEffect) return;
        // Local angles: world angles read back through a rotation would turn a flip about x into other angles.
        var angles = Transform.LocalEulerAngles;
        if (transitionOrientation == OrientationType.X) angles.Y = angles.Y == 0 ? 180 : 0;
        else if (transitionOrientation == OrientationType.Y) angles.X = angles.X == 0 ? 180 : 0;
        else return;
        Transform.LocalEulerAngles = angles;
    }

    // A one-shot animation runs again at the next enabling once it has finished.
    protected override void setCofig(TweenHandle tween)
    {
        base.setCofig(tween);
        if (!repeat) tween.OnComplete(MarkRunAgain);
    }

    private void MarkRunAgain() => runAgain = true;
}
