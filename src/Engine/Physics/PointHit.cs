using System.Numerics;
using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.Physics;

/// <summary>The answer of a point query: the collider found at the point, or none.</summary>
public readonly record struct PointHit(Collider? Collider, Vector2 Point)
{
    public bool Hit => Collider is not null;
    public SceneObject? SceneObject => Collider?.SceneObject;
    public Transform? Transform => Collider?.Transform;
}
