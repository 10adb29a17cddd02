/*
 * Stores a corner and a size, deriving the far edges on each read; camera culling tests renderer
 * bounds with the overlap check.
 */
using System.Numerics;

namespace ShapeTown.Engine.Rendering;

/// <summary>An axis-aligned rectangle; Y grows upwards unless a caller says otherwise.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);

    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    /// <summary>
    /// Touching edges count: X from 0 to 2 overlaps X from 2 to 3.
    /// </summary>
    public bool Overlaps(RectF other) => other.XMax >= X && other.X <= XMax && other.YMax >= Y && other.Y <= YMax;

    /// <summary>
    /// Expects min at or below max on both axes; a negative size would contain no point.
    /// </summary>
    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
