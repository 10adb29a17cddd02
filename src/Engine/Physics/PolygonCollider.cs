/*
 * Holds one set of corners for two uses: point tests done directly on the outline, and fixtures
 * for the Aether physics engine. SetPoints replaces the corners, recomputes their bounding box and
 * reports the change through ShapeChanged. CreateFixtures moves the corners into body space and
 * adds one convex polygon, or several when the outline has to be split.
 */
using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using nkast.Aether.Physics2D.Common.Decomposition;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace ShapeTown.Engine.Physics;

/// <summary>A simple polygon, convex or not, given by its corners in local space around <see cref="Collider.Offset"/>.</summary>
public sealed class PolygonCollider : Collider
{
    private Vector2[] points = [];
    private Vector2 min;
    private Vector2 max;

    public IReadOnlyList<Vector2> Points => points;

    public void SetPoints(params ReadOnlySpan<Vector2> corners)
    {
        points = corners.ToArray();
        // The inverted start lets the first corner set both bounds; with no corners the box stays
        // inverted and rejects finite points.
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        ShapeChanged();
    }

    /// <summary>
    /// Offset is not applied here, so the point must already be relative to it, as the corners are.
    /// </summary>
    internal override bool ContainsLocal(Vector2 point)
    {
        if (point.X < min.X || point.Y < min.Y || point.X > max.X || point.Y > max.Y) return false;
        // Even-odd crossings: right for concave outlines too.
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            // The first test skips horizontal edges, so the division is never by zero. In the
            // square (0,0) to (4,4), point (1,2) has only the edge at x = 4 to its right: one
            // flip, so inside.
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside || OnOutline(point);
    }

    internal override void CreateFixtures(AetherBody body, in Matrix3x2 toBody, List<AetherFixture> created)
    {
        if (points.Length < 3) return;
        var vertices = new Vertices(points.Length);
        foreach (var p in points) vertices.Add(AetherMath.Transformed(Offset + p, toBody));
        if (MathF.Abs(vertices.GetSignedArea()) < AetherMath.MinimumArea) return;
        // A mirroring toBody reverses the winding, so the order is set after the transform.
        vertices.ForceCounterClockWise();
        if (vertices.Count <= Settings.MaxPolygonVertices && vertices.IsConvex())
        {
            Add(body, vertices, created);
            return;
        }
        List<Vertices> parts;
        try
        {
            parts = Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit);
        }
        catch (Exception ex)
        {
            // After a failed split the collider has no fixtures, yet ContainsLocal still works
            // from the corners.
            World.Log.Error($"The polygon collider of '{Name}' ({points.Length} corners) cannot be split into convex parts: {ex.Message}");
            return;
        }
        foreach (var part in parts)
        {
            if (MathF.Abs(part.GetSignedArea()) >= AetherMath.MinimumArea) Add(body, part, created);
        }
    }

    private void Add(AetherBody body, Vertices vertices, List<AetherFixture> created)
    {
        var fixture = body.CreateFixture(new PolygonShape(vertices, 1f));
        // The tag leads from a fixture back to its collider.
        fixture.Tag = this;
        created.Add(fixture);
    }

    private bool OnOutline(Vector2 point)
    {
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var edge = points[i] - a;
            var lengthSquared = edge.LengthSquared();
            // Clamping keeps the nearest point on the edge; repeated corners give zero length, and
            // t = 0 then measures to the corner itself.
            var t = lengthSquared == 0 ? 0 : Math.Clamp(Vector2.Dot(point - a, edge) / lengthSquared, 0f, 1f);
            if (Vector2.DistanceSquared(a + edge * t, point) <= 1e-10f) return true;
        }
        return false;
    }
}
