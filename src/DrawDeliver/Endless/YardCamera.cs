using System.Numerics;

namespace DrawDeliver.Endless;

/// <summary>
/// The level camera of the stage template (at (0, 28, −15.5), pitched 60° down, 48° field of view) on the
/// 540×960 screen that solutions are laid out for: world points to screen fractions (origin bottom-left)
/// and back onto the ground. Written with fixed constants rather than trigonometry so the same level
/// gives the same solution bytes on every machine.
/// </summary>
internal static class YardCamera
{
    /// <summary>The camera's place in the world.</summary>
    public static readonly Vector3 Eye = new(0f, 28f, -15.5f);

    private const double Cos = 0.5;
    private const double Sin = 0.86602540378443865;

    /// <summary>1 / tan(24°): the focal length of a 48° vertical field of view.</summary>
    private const double Focal = 2.2460367739042164;

    private const double Aspect = 540.0 / 960.0;

    /// <summary>The screen fraction of a world point.</summary>
    public static Vector2 ToScreen(double x, double y, double z)
    {
        var (cx, cy, cz) = ToCamera(x, y, z);
        return new Vector2((float)(((cx * Focal / Aspect / cz) + 1.0) * 0.5), (float)(((cy * Focal / cz) + 1.0) * 0.5));
    }

    /// <summary>The ground point (y = 0) seen at a screen fraction.</summary>
    public static (double X, double Z) ToGround(Vector2 screen)
    {
        var dx = ((screen.X * 2.0) - 1.0) * Aspect / Focal;
        var dy = ((screen.Y * 2.0) - 1.0) / Focal;

        // The view ray in camera space is (dx, dy, 1); turn it back into the world.
        var wx = dx;
        var wy = (dy * Cos) - Sin;
        var wz = (dy * Sin) + Cos;
        var t = -Eye.Y / wy;
        return (Eye.X + (t * wx), Eye.Z + (t * wz));
    }

    /// <summary>The point at height <paramref name="height"/> on the view ray to the ground point (x, z).</summary>
    public static (double X, double Z) AlongRay(double x, double z, double height)
    {
        var share = height / Eye.Y;
        return (x + ((Eye.X - x) * share), z + ((Eye.Z - z) * share));
    }

    private static (double X, double Y, double Z) ToCamera(double x, double y, double z)
    {
        var px = x - Eye.X;
        var py = y - Eye.Y;
        var pz = z - Eye.Z;
        return (px, (py * Cos) + (pz * Sin), (-py * Sin) + (pz * Cos));
    }
}
