using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace ShapeTown.Engine.Physics;

/// <summary>A circle in local space: under non-uniform scale the query sees the ellipse that is drawn, the simulation a circle of the larger radius.</summary>
public sealed class CircleCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override bool ContainsLocal(Vector2 point) => point.LengthSquared() <= radius * radius;

    internal override void CreateFixtures(AetherBody body, Vector2 scale, List<AetherFixture> created)
    {
        var scaled = MathF.Abs(radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (scaled <= 0) return;
        var fixture = body.CreateFixture(new CircleShape(scaled, 1f) { Position = AetherMath.Scaled(Offset, scale) });
        fixture.Tag = this;
        created.Add(fixture);
    }
}
