using System.Numerics;

namespace Platform;

/// <summary>
/// Conversions between rotations and Euler angles in degrees. Angles apply about Z first, then X,
/// then Y; read-back angles are normalised to [0, 360).
/// </summary>
public static class EulerAngles
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    /// <summary>The rotation of Euler angles in degrees (about Z, then X, then Y).</summary>
    public static Quaternion ToRotation(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    /// <summary>The Euler angles in degrees of a rotation, each in [0, 360); at straight up or down the Z angle is 0.</summary>
    public static Vector3 FromRotation(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(q));
        var sinPitch = Math.Clamp(-m.M32, -1f, 1f);
        var pitch = MathF.Asin(sinPitch);
        float yaw, roll;
        if (MathF.Abs(sinPitch) > 0.99999f)
        {
            yaw = MathF.Atan2(-m.M13, m.M11);
            roll = 0f;
        }
        else
        {
            yaw = MathF.Atan2(m.M31, m.M33);
            roll = MathF.Atan2(m.M12, m.M22);
        }

        return new Vector3(Normalize(pitch * RadToDeg), Normalize(yaw * RadToDeg), Normalize(roll * RadToDeg));
    }

    /// <summary>Wraps an angle in degrees into [0, 360), snapping values within 1e-4 of 360 to 0.</summary>
    public static float Normalize(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        return d >= 359.9999f ? 0f : d;
    }
}
