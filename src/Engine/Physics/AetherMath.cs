using System.Numerics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace ShapeTown.Engine.Physics;

/// <summary>Conversions between the engine's vectors and degrees and the physics library's vectors and radians.</summary>
internal static class AetherMath
{
    /// <summary>Shapes smaller than this cannot be solved by the library and are left out of the simulation.</summary>
    public const float MinimumArea = 1e-6f;

    public static AetherVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToEngine(AetherVector2 v) => new(v.X, v.Y);

    public static AetherVector2 Scaled(Vector2 v, Vector2 scale) => new(v.X * scale.X, v.Y * scale.Y);

    public static float ToRadians(float degrees) => degrees * (MathF.PI / 180f);

    public static float ToDegrees(float radians) => radians * (180f / MathF.PI);
}
