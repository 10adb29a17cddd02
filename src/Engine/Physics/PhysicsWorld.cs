using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.Physics;

/// <summary>Colliders, point queries and simulated bodies.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(World world) => World = world;

    public World World { get; }

    internal void Step(float delta)
    {
    }
}
