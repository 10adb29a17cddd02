/*
 * Gives Collider a rectangle centred on Offset: point queries test it in local space, while the
 * simulation gets its four corners as a polygon in the body's frame. Setting Size raises the shape
 * version, by which BodySimulation sees that the fixtures must be rebuilt.
 */
using System.Numerics;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace ShapeTown.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector2 size = Vector2.One;

    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// The point is already relative to Offset; a size of 2 by 1 accepts X from -1 to 1 and Y from
    /// -0.5 to 0.5.
    /// </summary>
    internal override bool ContainsLocal(Vector2 point) =>
        MathF.Abs(point.X) <= MathF.Abs(size.X) * 0.5f && MathF.Abs(point.Y) <= MathF.Abs(size.Y) * 0.5f;

    internal override void CreateFixtures(AetherBody body, in Matrix3x2 toBody, List<AetherFixture> created)
    {
        var half = size * 0.5f;
        var vertices = new Vertices(4)
        {
            AetherMath.Transformed(Offset + new Vector2(-half.X, -half.Y), toBody),
            AetherMath.Transformed(Offset + new Vector2(half.X, -half.Y), toBody),
            AetherMath.Transformed(Offset + new Vector2(half.X, half.Y), toBody),
            AetherMath.Transformed(Offset + new Vector2(-half.X, half.Y), toBody),
        };
        // A box flattened by a zero size or scale gets no fixture.
        if (MathF.Abs(vertices.GetSignedArea()) < AetherMath.MinimumArea) return;
        // A mirroring scale or one negative size reverses the corner order.
        vertices.ForceCounterClockWise();
        var fixture = body.CreateFixture(new PolygonShape(vertices, 1f));
        fixture.Tag = this;
        created.Add(fixture);
    }
}
