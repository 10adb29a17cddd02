namespace ShapeTown.Engine.Tweening;

/// <summary>Which value a tween drives; chosen once when it is made.</summary>
internal enum TweenKind
{
    Position,
    LocalPosition,
    X,
    Y,
    LocalX,
    LocalY,
    LocalScale,
    Rotation,
    LocalRotation,
    Color,
    Float,
    Int,
}
