using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Tweening;

/// <summary>
/// One gentle endless motion of a finished picture on the map (the boat rocks, the fish swims, smoke rises), made
/// of engine tweens only, so the frame loop sees every moving frame and a still map costs nothing extra. When the
/// world rests (<see cref="ShapeTown.Engine.Input.AmbientRest"/>) the motion eases to its rest pose and stops; the
/// first input starts it again from there.
/// </summary>
public sealed class MapPictureMotion : Behaviour
{
    public const string ROCK = "rock";
    public const string BOB = "bob";
    public const string SWIM = "swim";
    public const string RISE = "rise";

    /// <summary>Seconds a motion takes to ease to its rest pose when the world rests.</summary>
    public const float REST_EASE_SECONDS = 0.6f;

    public string kind = ROCK;

    /// <summary>Degrees each way for rock; world units each way for bob and swim; the climb for rise.</summary>
    public float amount = 5f;

    /// <summary>Seconds for one whole swing (there and back), or for one climb of rise.</summary>
    public float period = 2f;

    /// <summary>Seconds before the first swing, so that several motions do not keep step.</summary>
    public float delay;

    private Vector3 restPosition;
    private Vector3 restAngles;
    private Color restColor;
    private bool measured;
    private bool warned;
    private TweenHandle move;
    private TweenHandle fade;
    private Action? rested;
    private Action? woke;
    private Action? swing;

    private bool Resting => World.Rest.Resting;

    protected override void OnEnabled()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (!measured)
        {
            restPosition = Transform.LocalPosition;
            restAngles = Transform.LocalEulerAngles;
            restColor = renderer?.Color ?? Color.White;
            measured = true;
        }
        rested ??= OnRested;
        woke ??= OnWoke;
        World.Rest.Rested += rested;
        World.Rest.Woke += woke;
        if (Resting) PlaceAtRest(fadedPuff: true);
        else Begin(fromRest: false);
    }

    // Off screen nothing moves: the tweens go, and the picture is at rest for its next showing.
    protected override void OnDisabled()
    {
        World.Rest.Rested -= rested;
        World.Rest.Woke -= woke;
        if (!measured) return;
        Stop();
        PlaceAtRest(fadedPuff: false);
    }

    /// <summary>Moves the place the motion swings about, as the next level's arrow does from level to level.</summary>
    public void RestAt(Vector3 localPosition)
    {
        restPosition = localPosition;
        restAngles = Transform.LocalEulerAngles;
        measured = true;
        if (!IsEnabledInTree) return;
        Stop();
        if (Resting) PlaceAtRest(fadedPuff: true);
        else Begin(fromRest: false);
    }

    private void OnRested()
    {
        Stop();
        var tweens = World.Tweens;
        switch (kind)
        {
            case ROCK:
                move = tweens.LocalRotation(Transform, restAngles, REST_EASE_SECONDS).SetEase(Ease.OutSine);
                break;
            case BOB:
                move = tweens.LocalY(Transform, restPosition.Y, REST_EASE_SECONDS).SetEase(Ease.OutSine);
                break;
            case SWIM:
                move = tweens.LocalX(Transform, restPosition.X, REST_EASE_SECONDS).SetEase(Ease.OutSine);
                break;
            case RISE:
                // The last puff thins away where it is; the chimney then stays clear.
                if (GetComponent<SpriteRenderer>() is { } renderer)
                {
                    fade = tweens.Color(renderer, restColor.WithAlpha(0f), REST_EASE_SECONDS).SetEase(Ease.OutSine);
                }
                break;
        }
    }

    private void OnWoke()
    {
        Stop();
        Begin(fromRest: true);
    }

    private void Begin(bool fromRest)
    {
        if (ReducedMotion.IsOn(World))
        {
            PlaceAtRest(fadedPuff: false);
            return;
        }
        var tweens = World.Tweens;
        switch (kind)
        {
            case ROCK:
            case BOB:
            case SWIM:
                if (!fromRest)
                {
                    Swing();
                    move.SetDelay(delay);
                    break;
                }
                // From the middle of the swing out to its first end, so that the motion never jumps.
                swing ??= Swing;
                move = Lean(-amount, period * 0.25f).SetEase(Ease.OutSine).OnComplete(swing);
                break;
            case RISE:
                // A puff climbs and fades, then starts again from the chimney.
                Transform.LocalPosition = restPosition;
                move = tweens.LocalY(Transform, restPosition.Y + amount, period).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Restart).SetDelay(fromRest ? 0f : delay);
                if (GetComponent<SpriteRenderer>() is { } renderer)
                {
                    renderer.Color = restColor;
                    fade = tweens.Color(renderer, restColor.WithAlpha(0f), period).SetEase(Ease.InSine).SetLoops(-1, LoopType.Restart).SetDelay(fromRest ? 0f : delay);
                }
                break;
            default:
                if (warned) break;
                warned = true;
                World.Log.Warning($"The map's picture '{SceneObject.Name}' asks for the motion '{kind}', which is not one of rock, bob, swim or rise; it stays still.");
                break;
        }
    }

    private void Swing()
    {
        var at = Offset(-amount);
        switch (kind)
        {
            case ROCK: Transform.LocalEulerAngles = restAngles + new Vector3(0, 0, -amount); break;
            case BOB: Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, at.Y, Transform.LocalPosition.Z); break;
            case SWIM: Transform.LocalPosition = new Vector3(at.X, Transform.LocalPosition.Y, Transform.LocalPosition.Z); break;
        }
        move = Lean(amount, period * 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private TweenHandle Lean(float by, float seconds)
    {
        var tweens = World.Tweens;
        var at = Offset(by);
        return kind switch
        {
            ROCK => tweens.LocalRotation(Transform, restAngles + new Vector3(0, 0, by), seconds),
            BOB => tweens.LocalY(Transform, at.Y, seconds),
            _ => tweens.LocalX(Transform, at.X, seconds),
        };
    }

    private Vector3 Offset(float by) => kind == BOB ? restPosition + new Vector3(0, by, 0) : restPosition + new Vector3(by, 0, 0);

    private void Stop()
    {
        move.Kill();
        fade.Kill();
        move = default;
        fade = default;
    }

    // Only this motion's own axis: a picture may carry two motions, a swim and a rock.
    private void PlaceAtRest(bool fadedPuff)
    {
        switch (kind)
        {
            case ROCK:
                Transform.LocalEulerAngles = restAngles;
                break;
            case BOB:
                Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, restPosition.Y, Transform.LocalPosition.Z);
                break;
            case SWIM:
                Transform.LocalPosition = new Vector3(restPosition.X, Transform.LocalPosition.Y, Transform.LocalPosition.Z);
                break;
            case RISE:
                Transform.LocalPosition = restPosition;
                if (GetComponent<SpriteRenderer>() is { } renderer) renderer.Color = fadedPuff ? restColor.WithAlpha(0f) : restColor;
                break;
        }
    }
}
