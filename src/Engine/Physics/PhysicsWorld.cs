using System.Numerics;
using ShapeTown.Engine.Core;

namespace ShapeTown.Engine.Physics;

/// <summary>Colliders, point queries, simulated bodies and the pointer's presses on colliders.</summary>
public sealed class PhysicsWorld
{
    public const int AllLayers = -1;

    private readonly SlotRegistry<Collider> colliders = new();
    private readonly PointerRouter pointer;

    internal PhysicsWorld(World world)
    {
        World = world;
        Simulation = new BodySimulation(colliders);
        pointer = new PointerRouter(this);
    }

    public World World { get; }

    /// <summary>World units per second squared; (0, -9.81) unless changed.</summary>
    public Vector2 Gravity
    {
        get => Simulation.Gravity;
        set => Simulation.Gravity = value;
    }

    public int BodyCount => Simulation.BodyCount;

    internal BodySimulation Simulation { get; }

    /// <summary>The collider at a world point, the one drawn in front where several overlap; a ray of zero length.</summary>
    public PointHit QueryPoint(Vector2 point, int layerMask = AllLayers)
    {
        Collider? best = null;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, point, layerMask)) continue;
            if (best is null || FrontOrder.Compare(c, best) < 0) best = c;
        }
        return new PointHit(best, point);
    }

    /// <summary>Fills <paramref name="results"/> with the colliders at a world point, front first; returns how many it wrote.</summary>
    public int QueryPointAll(Vector2 point, Span<PointHit> results, int layerMask = AllLayers)
    {
        var count = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, point, layerMask)) continue;
            var at = count;
            while (at > 0 && FrontOrder.Compare(c, results[at - 1].Collider!) < 0) at--;
            if (at >= results.Length) continue;
            var last = Math.Min(count, results.Length - 1);
            for (var j = last; j > at; j--) results[j] = results[j - 1];
            results[at] = new PointHit(c, point);
            if (count < results.Length) count++;
        }
        return count;
    }

    internal void AddCollider(Collider collider) => colliders.Add(collider);

    internal void RemoveCollider(Collider collider)
    {
        colliders.Remove(collider);
        Simulation.RemoveFixtures(collider);
    }

    internal void Step(float delta) => Simulation.Step(delta);

    internal void RoutePointer() => pointer.Route();

    /// <summary>Screen pixels of the pointer whose press the pointer targets are hearing now (or heard last).</summary>
    public Vector2 PointerPressPosition => pointer.PressPosition;

    private static bool Accepts(Collider c, Vector2 point, int layerMask) =>
        !c.IsDestroyed && (layerMask & (1 << c.SceneObject.Layer)) != 0 && c.OverlapPoint(point);
}
