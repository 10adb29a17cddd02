/*
 * Lets a transform or a coloured component start and stop its own tweens without the caller
 * finding a runner. Each method looks up the TweenRunner of the target's world and forwards to it,
 * so that runner does the work and the returned TweenHandle is the caller's means of adjusting the
 * tween.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Engine.Tweening;

/// <summary>Tweens made from their target: <c>transform.TweenPosition(to, 0.5f).SetEase(Ease.OutBack)</c>.</summary>
public static class TweenExtensions
{
    public static TweenHandle TweenPosition(this Transform transform, Vector3 to, float duration) => Runner(transform).Position(transform, to, duration);

    public static TweenHandle TweenLocalPosition(this Transform transform, Vector3 to, float duration) => Runner(transform).LocalPosition(transform, to, duration);

    public static TweenHandle TweenX(this Transform transform, float to, float duration) => Runner(transform).X(transform, to, duration);

    public static TweenHandle TweenY(this Transform transform, float to, float duration) => Runner(transform).Y(transform, to, duration);

    public static TweenHandle TweenLocalX(this Transform transform, float to, float duration) => Runner(transform).LocalX(transform, to, duration);

    public static TweenHandle TweenLocalY(this Transform transform, float to, float duration) => Runner(transform).LocalY(transform, to, duration);

    public static TweenHandle TweenLocalScale(this Transform transform, Vector3 to, float duration) => Runner(transform).LocalScale(transform, to, duration);

    /// <summary>
    /// The mode decides the path as well as the end: from 0 to 270 degrees on one axis, Shortest
    /// turns 90 the other way, while FullPath turns the whole 270.
    /// </summary>
    public static TweenHandle TweenRotation(this Transform transform, Vector3 angles, float duration, RotationMode mode = RotationMode.Shortest) =>
        Runner(transform).Rotation(transform, angles, duration, mode);

    public static TweenHandle TweenLocalRotation(this Transform transform, Vector3 angles, float duration, RotationMode mode = RotationMode.Shortest) =>
        Runner(transform).LocalRotation(transform, angles, duration, mode);

    /// <summary>
    /// Both constraints are needed: Component gives the world to run in, IColorTarget the colour to
    /// drive.
    /// </summary>
    public static TweenHandle TweenColor<T>(this T target, Color to, float duration) where T : Component, IColorTarget =>
        target.World.Tweens.Color(target, to, duration);

    /// <summary>Stops the tweens of this transform (not those of its renderers), without completing them.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Runner(transform).Kill(transform, complete);

    /// <summary>
    /// Reaches tweens that have this component as their target, such as those from TweenColor;
    /// complete is passed on to the runner.
    /// </summary>
    public static int KillTweens(this Component component, bool complete = false) => component.World.Tweens.Kill(component, complete);

    /// <summary>
    /// Goes through the scene object, so a tween runs in the world its transform belongs to.
    /// </summary>
    private static TweenRunner Runner(Transform transform) => transform.SceneObject.World.Tweens;
}
