/*
 * Moves, turns or scales one transform in its local space; Channel, fixed at construction, decides
 * which property Write sets from the sampled vector.
 */
using System.Numerics;
using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.Animation;

public sealed class TransformTrack : KeyframeTrack<Vector3>
{
    public TransformTrack(string path, TransformChannel channel) : base(path) => Channel = channel;

    public TransformChannel Channel { get; }

    /// <summary>
    /// Angles blend as plain numbers: halfway from 350 to 10 is 180, not 0, so keys must be written
    /// for the way round they should turn.
    /// </summary>
    private protected override Vector3 Interpolate(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, t);

    internal override object? ResolveTarget(Transform transform) => transform;

    private protected override void Write(object target, Vector3 value)
    {
        var transform = (Transform)target;
        switch (Channel)
        {
            case TransformChannel.LocalPosition: transform.LocalPosition = value; break;
            case TransformChannel.LocalRotation: transform.LocalEulerAngles = value; break;
            case TransformChannel.LocalScale: transform.LocalScale = value; break;
        }
    }
}
