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

    internal override void CreateFixtures(AetherBody body, in Matrix3x2 toBody, List<AetherFixture> created)
    {
        var scale = MathF.Max(new Vector2(toBody.M11, toBody.M12).Length(), new Vector2(toBody.M21, toBody.M22).Length());
        var scaled = MathF.Abs(radius) * scale;
        if (scaled <= 0) return;
        var fixture = body.CreateFixture(new CircleShape(scaled, 1f) { Position = AetherMath.Transformed(Offset, toBody) });
        fixture.Tag = this;
        created.Add(fixture);
    }
}
