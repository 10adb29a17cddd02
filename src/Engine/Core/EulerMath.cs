/*
 * Converts between Euler angles in degrees and quaternions, going through a rotation matrix on the
 * way back. ToEuler returns wrapped angles, so they can differ from those given to ToQuaternion
 * while describing the same rotation.
 */
using System.Numerics;

namespace ShapeTown.Engine.Core;

/// <summary>Euler angles in degrees, applied about z, then x, then y.</summary>
public static class EulerMath
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 euler)
    {
        if (euler.X == 0 && euler.Y == 0)
        {
            return euler.Z == 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, euler.Z * DegToRad);
        }
        return Quaternion.CreateFromYawPitchRoll(euler.Y * DegToRad, euler.X * DegToRad, euler.Z * DegToRad);
    }

    /// <summary>Angles in 0..360.</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation));
        var sinX = Math.Clamp(-m.M32, -1f, 1f);
        float x = MathF.Asin(sinX), y, z;
        // Near 90 degrees up or down, y and z turn about the same axis and cannot be told apart,
        // so y takes the whole turn and z becomes 0.
        if (MathF.Abs(sinX) < 0.99999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(Wrap(x * RadToDeg), Wrap(y * RadToDeg), Wrap(z * RadToDeg));
    }

    public static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0) wrapped += 360f;
        // -90 becomes 270. A tiny negative such as -0.00001 would land at about 360, so values
        // this close read as 0.
        return wrapped >= 359.9995f ? 0 : wrapped;
    }
}
