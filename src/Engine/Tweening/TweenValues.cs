/*
 * Turns a tween's progress into a value on its target: Capture reads where the target is and works
 * out the distance to travel, and Apply writes start plus distance times the eased fraction. State
 * lives on the tween, so Capture has to run before Apply can give a meaningful result.
 * AdvanceIncrement moves the start on by one distance for the next loop, and Rewind puts the
 * captured start back. Rotations take their own path, since they may be tracked as euler angles or
 * as a quaternion.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Engine.Tweening;

/// <summary>Reads a tween's start value from its target and writes the eased value back, by kind.</summary>
internal static class TweenValues
{
    /// <summary>
    /// Needs the accessor that belongs to the kind (Transform, ColorTarget or a getter) to be set
    /// already, as TweenRunner does when it makes the tween.
    /// </summary>
    public static void Capture(Tween tween)
    {
        var transform = tween.Transform;
        // Single-number kinds use only the first component and leave the others 0, matching how
        // TweenRunner packs the end value, so the subtraction below leaves the unused components
        // at 0.
        Vector4 start;
        switch (tween.Kind)
        {
            case TweenKind.Position: start = new Vector4(transform!.Position, 0); break;
            case TweenKind.LocalPosition: start = new Vector4(transform!.LocalPosition, 0); break;
            case TweenKind.X: start = new Vector4(transform!.Position.X, 0, 0, 0); break;
            case TweenKind.Y: start = new Vector4(transform!.Position.Y, 0, 0, 0); break;
            case TweenKind.LocalX: start = new Vector4(transform!.LocalPosition.X, 0, 0, 0); break;
            case TweenKind.LocalY: start = new Vector4(transform!.LocalPosition.Y, 0, 0, 0); break;
            case TweenKind.LocalScale: start = new Vector4(transform!.LocalScale, 0); break;
            case TweenKind.Rotation:
            case TweenKind.LocalRotation:
                // Rotations return early because their change depends on the rotation mode and is
                // not always end minus start.
                CaptureRotation(tween);
                return;
            case TweenKind.Color:
                var c = tween.ColorTarget!.Color;
                start = new Vector4(c.R, c.G, c.B, c.A);
                break;
            case TweenKind.Float: start = new Vector4(tween.FloatGetter!(), 0, 0, 0); break;
            case TweenKind.Int: start = new Vector4(tween.IntGetter!(), 0, 0, 0); break;
            default: throw new InvalidOperationException($"Unknown tween kind {tween.Kind}.");
        }
        tween.Start = start;
        tween.Origin = start;
        tween.Change = tween.End - start;
    }

    public static void Apply(Tween tween, float eased)
    {
        // The end of a first pass lands exactly on the target, not a rounding step beside it.
        var v = eased == 1f && tween.Start == tween.Origin && tween.Kind is not (TweenKind.Rotation or TweenKind.LocalRotation)
            ? tween.End
            : tween.Start + tween.Change * eased;
        if (tween.Snapping && tween.Kind != TweenKind.Color) v = Round(v);
        // The common kinds stay in this small method; the rest would cost every tween a large stack frame.
        switch (tween.Kind)
        {
            case TweenKind.Position: tween.Transform!.Position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.LocalPosition: tween.Transform!.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.LocalScale: tween.Transform!.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            // The eased fraction goes along with the value because an added rotation is rebuilt
            // from Change and the fraction, not from v.
            default: ApplyOther(tween, v, eased); break;
        }
    }

    /// <summary>Moves an incremental tween's start to where its loop ended.</summary>
    public static void AdvanceIncrement(Tween tween)
    {
        // With a start of 0 and an end of 10, the second loop runs from 10 to 20. A composed
        // rotation must also fold its full turn into StartRotation, from which AddedRotation
        // works; flat ones need only the angles.
        if (IsAddedRotation(tween) && !IsFlatRotation(tween))
        {
            tween.StartRotation = AddedRotation(tween, 1f);
        }
        tween.Start += tween.Change;
    }

    /// <summary>
    /// Restores both forms of the start and keeps Change, so a rewound tween repeats the same path
    /// without another Capture.
    /// </summary>
    public static void Rewind(Tween tween)
    {
        tween.Start = tween.Origin;
        tween.StartRotation = tween.OriginRotation;
    }

    /// <summary>
    /// Kept out of line so that its locals do not end up in the stack frame of Apply.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ApplyOther(Tween tween, Vector4 v, float eased)
    {
        var transform = tween.Transform;
        switch (tween.Kind)
        {
            case TweenKind.X:
            {
                var p = transform!.Position;
                // The other axes are read afresh at each write, so separate X and Y tweens can
                // move one transform together.
                transform.Position = new Vector3(v.X, p.Y, p.Z);
                break;
            }
            case TweenKind.Y:
            {
                var p = transform!.Position;
                // The new y is in v.X, the slot used by every single-number kind.
                transform.Position = new Vector3(p.X, v.X, p.Z);
                break;
            }
            case TweenKind.LocalX:
            {
                var p = transform!.LocalPosition;
                transform.LocalPosition = new Vector3(v.X, p.Y, p.Z);
                break;
            }
            case TweenKind.LocalY:
            {
                var p = transform!.LocalPosition;
                transform.LocalPosition = new Vector3(p.X, v.X, p.Z);
                break;
            }
            case TweenKind.Rotation:
            case TweenKind.LocalRotation:
                ApplyRotation(tween, new Vector3(v.X, v.Y, v.Z), eased);
                break;
            case TweenKind.Color: tween.ColorTarget!.Color = new Color(v.X, v.Y, v.Z, v.W); break;
            case TweenKind.Float: tween.FloatSetter!(v.X); break;
            // The cast alone would cut 2.9 to 2; rounding first gives 3.
            case TweenKind.Int: tween.IntSetter!((int)MathF.Round(v.X, MidpointRounding.AwayFromZero)); break;
        }
    }

    private static void CaptureRotation(Tween tween)
    {
        var transform = tween.Transform!;
        var local = tween.Kind == TweenKind.LocalRotation;
        var euler = local ? transform.LocalEulerAngles : transform.EulerAngles;
        var start = new Vector4(euler, 0);
        tween.Start = start;
        tween.Origin = start;
        // Kept beside the euler angles because AddedRotation composes onto a quaternion.
        tween.StartRotation = tween.OriginRotation = local ? transform.LocalRotation : transform.Rotation;
        var to = tween.End;
        // From 350 to 10 degrees, Shortest turns +20 and FullPath turns -340; the adding modes
        // take the 10 itself as the amount to turn.
        tween.Change = tween.RotationMode switch
        {
            RotationMode.Shortest => new Vector4(Shortest(to.X - euler.X), Shortest(to.Y - euler.Y), Shortest(to.Z - euler.Z), 0),
            RotationMode.FullPath => to - start,
            _ => to,
        };
    }

    private static void ApplyRotation(Tween tween, Vector3 euler, float eased)
    {
        var transform = tween.Transform!;
        var local = tween.Kind == TweenKind.LocalRotation;
        if (!IsAddedRotation(tween) || IsFlatRotation(tween))
        {
            // The shortest way reports angles as 0..360, like any rotation read back; the other modes may turn past a full circle.
            if (tween.RotationMode == RotationMode.Shortest) euler = new Vector3(EulerMath.Wrap(euler.X), EulerMath.Wrap(euler.Y), EulerMath.Wrap(euler.Z));
            if (local) transform.LocalEulerAngles = euler;
            else transform.EulerAngles = euler;
            return;
        }
        var rotation = AddedRotation(tween, eased);
        if (local) transform.LocalRotation = rotation;
        else transform.Rotation = rotation;
    }

    /// <summary>
    /// The pattern "or" binds tighter than &amp;&amp;, so this reads as either rotation kind
    /// together with either adding mode.
    /// </summary>
    private static bool IsAddedRotation(Tween tween) =>
        tween.Kind is TweenKind.Rotation or TweenKind.LocalRotation && tween.RotationMode is RotationMode.WorldAxisAdd or RotationMode.LocalAxisAdd;

    /// <summary>Turning about z alone adds up in angles, so a 2D object can turn past 360 degrees.</summary>
    private static bool IsFlatRotation(Tween tween) =>
        tween.Start.X == 0 && tween.Start.Y == 0 && tween.Change.X == 0 && tween.Change.Y == 0;

    /// <summary>
    /// Scales the angles before converting them, so a 720 degree turn really goes round twice;
    /// blending between two end quaternions would lose the full circles.
    /// </summary>
    private static Quaternion AddedRotation(Tween tween, float eased)
    {
        var c = tween.Change * eased;
        var added = EulerMath.ToQuaternion(new Vector3(c.X, c.Y, c.Z));
        // Concatenate applies its first argument first: adding after the start rotation turns
        // about the fixed axes, adding before it turns about the object's own.
        return tween.RotationMode == RotationMode.WorldAxisAdd
            ? Quaternion.Concatenate(tween.StartRotation, added)
            : Quaternion.Concatenate(added, tween.StartRotation);
    }

    /// <summary>
    /// The remainder keeps the sign of its input, so one correction is enough to land in -180..180:
    /// -340 becomes 20 and 270 becomes -90. Exactly 180 or -180 keeps its direction.
    /// </summary>
    private static float Shortest(float degrees)
    {
        var d = degrees % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>
    /// Halves move away from zero, so 2.5 gives 3 and -2.5 gives -3; the default rounding would
    /// take 2.5 to the even 2.
    /// </summary>
    private static Vector4 Round(Vector4 v) => new(
        MathF.Round(v.X, MidpointRounding.AwayFromZero), MathF.Round(v.Y, MidpointRounding.AwayFromZero),
        MathF.Round(v.Z, MidpointRounding.AwayFromZero), MathF.Round(v.W, MidpointRounding.AwayFromZero));
}
