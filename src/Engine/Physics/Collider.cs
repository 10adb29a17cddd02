using System.Numerics;
using ShapeTown.Engine.Core;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace ShapeTown.Engine.Physics;

/// <summary>A 2D shape in its object's local space that point queries and bodies see; it follows the transform at every query.</summary>
public abstract class Collider : Component, ISlotted
{
    private Vector2 offset;

    private protected Collider()
    {
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            ShapeChanged();
        }
    }

    internal int ShapeVersion { get; private set; }
    int ISlotted.Slot { get; set; } = -1;
    internal ColliderFixtures? Fixtures { get; set; }

    /// <summary>True when the world point lies inside the shape (edges included), with the transform's position, rotation and scale as they are now.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        if (!Matrix3x2.Invert(AetherMath.Flat(Transform.LocalToWorld), out var toLocal)) return false;
        return ContainsLocal(Vector2.Transform(worldPoint, toLocal) - offset);
    }

    /// <summary>Whether a point relative to <see cref="Offset"/>, in unscaled local units, is inside.</summary>
    internal abstract bool ContainsLocal(Vector2 point);

    /// <summary>Adds fixtures for the shape to a body, <paramref name="toBody"/> taking local points into the body's frame.</summary>
    internal abstract void CreateFixtures(AetherBody body, in Matrix3x2 toBody, List<AetherFixture> created);

    private protected void ShapeChanged() => ShapeVersion++;

    protected internal override void OnEnabled() => World.Physics.AddCollider(this);

    protected internal override void OnDisabled() => World.Physics.RemoveCollider(this);

    protected internal override void OnCopied()
    {
        ((ISlotted)this).Slot = -1;
        Fixtures = null;
    }
}
