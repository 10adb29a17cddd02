/*
 * Compares vectors axis by axis within a tolerance, for xUnit assertions on computed positions and
 * directions.
 */
using System.Numerics;

namespace ShapeTown.Engine.Tests.Tweening;

internal sealed class Vector3Comparer(int digits) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// Half a unit of the last digit: 4 digits allow 0.00005.
    /// </summary>
    private readonly float tolerance = 0.5f * MathF.Pow(10, -digits);

    public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    /// <summary>
    /// Vectors within tolerance count as equal, so they must share a hash; a constant guarantees
    /// that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
