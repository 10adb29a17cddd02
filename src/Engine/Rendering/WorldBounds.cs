/*
 * Encloses a placed local rectangle in an upright one, ignoring depth.
 */
using System.Numerics;

namespace ShapeTown.Engine.Rendering;

internal static class WorldBounds
{
    /// <summary>The axis-aligned rectangle around a local rectangle placed by a transform matrix.</summary>
    public static RectF Of(RectF local, Matrix4x4 localToWorld)
    {
        // Each corner is needed, as a turn can make any of them the extreme: a unit square turned
        // 45 degrees gives about 1.41 by 1.41.
        var a = Vector2.Transform(new Vector2(local.X, local.Y), localToWorld);
        var b = Vector2.Transform(new Vector2(local.XMax, local.Y), localToWorld);
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), localToWorld);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMax), localToWorld);
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
