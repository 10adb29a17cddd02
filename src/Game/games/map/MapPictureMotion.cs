using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Tweening;

/// <summary>
/// One gentle endless motion of a finished picture on the map (the boat rocks, the fish swims, smoke rises), made
/// of engine tweens only, so the frame loop sees every moving frame and a still map costs nothing extra.
/// </summary>
public sealed class MapPictureMotion : Behaviour
{
    public const string ROCK = "rock";
    public const string BOB = "bob";
    public const string SWIM = "swim";
    public const string RISE = "rise";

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
        var tweens = World.Tweens;
        var half = period * 0.5f;
        switch (kind)
        {
            case ROCK:
                Transform.LocalEulerAngles = restAngles - new Vector3(0, 0, amount);
                tweens.LocalRotation(Transform, restAngles + new Vector3(0, 0, amount), half).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(delay);
                break;
            case BOB:
                Transform.LocalPosition = restPosition - new Vector3(0, amount, 0);
                tweens.LocalY(Transform, restPosition.Y + amount, half).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(delay);
                break;
            case SWIM:
                Transform.LocalPosition = restPosition - new Vector3(amount, 0, 0);
                tweens.LocalX(Transform, restPosition.X + amount, half).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(delay);
                break;
            case RISE:
                // A puff climbs and fades, then starts again from the chimney.
                Transform.LocalPosition = restPosition;
                if (renderer is not null) renderer.Color = restColor;
                tweens.LocalY(Transform, restPosition.Y + amount, period).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Restart).SetDelay(delay);
                if (renderer is not null)
                {
                    tweens.Color(renderer, new Color(restColor.R, restColor.G, restColor.B, 0f), period).SetEase(Ease.InSine).SetLoops(-1, LoopType.Restart).SetDelay(delay);
                }
                break;
            default:
                World.Log.Warning($"The map's picture '{SceneObject.Name}' asks for the motion '{kind}', which is not one of rock, bob, swim or rise; it stays still.");
                break;
        }
    }

    // Off screen nothing moves: the tweens go, and the picture is at rest for its next showing.
    protected override void OnDisabled()
    {
        if (!measured) return;
        World.Tweens.Kill(Transform);
        if (GetComponent<SpriteRenderer>() is { } renderer)
        {
            World.Tweens.Kill(renderer);
            renderer.Color = restColor;
        }
        Transform.LocalPosition = restPosition;
        Transform.LocalEulerAngles = restAngles;
    }
}
