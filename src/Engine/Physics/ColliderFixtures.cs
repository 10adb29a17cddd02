using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace ShapeTown.Engine.Physics;

/// <summary>What a collider currently has in the simulation, to tell when its fixtures must be rebuilt.</summary>
internal sealed class ColliderFixtures
{
    public List<AetherFixture> Fixtures { get; } = new();

    /// <summary>The body the fixtures hang on: the object's own body, or a static stand-in of this collider alone.</summary>
    public AetherBody? Body { get; set; }

    public PhysicsBody? Owner { get; set; }
    public int ShapeVersion { get; set; } = -1;
    /// <summary>Local points to the body's frame when the fixtures were made.</summary>
    public Matrix3x2 ToBody { get; set; }
    public int TransformVersion { get; set; } = -1;
}
