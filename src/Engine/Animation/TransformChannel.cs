namespace ShapeTown.Engine.Animation;

public enum TransformChannel
{
    LocalPosition,

    /// <summary>Local euler angles in degrees, interpolated angle by angle.</summary>
    LocalRotation,

    LocalScale,
}
