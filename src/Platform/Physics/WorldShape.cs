using System.Numerics;

namespace Platform;

/// <summary>
/// A collider's shape in world space. A sphere or capsule is the segment A–B grown by
/// <see cref="Radius"/> (A equals B for a sphere); a box is a centre, three unit axes and half extents.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 A;
    public Vector3 B;
    public float Radius;
    public Vector3 Centre;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public Aabb Bounds;

    public static WorldShape Empty => default;

    public static WorldShape Rounded(Vector3 a, Vector3 b, float radius)
    {
        if (!IsFinite(a) || !IsFinite(b) || !float.IsFinite(radius) || radius <= 0f)
        {
            return Empty;
        }

        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Rounded,
            A = a,
            B = b,
            Radius = radius,
            Centre = (a + b) * 0.5f,
            Bounds = new Aabb(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r),
        };
    }

    public static WorldShape Box(Vector3 centre, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents)
    {
        if (!IsFinite(centre) || !IsFinite(halfExtents) || !(halfExtents.X > 0f && halfExtents.Y > 0f && halfExtents.Z > 0f))
        {
            return Empty;
        }

        var reach = (Vector3.Abs(axisX) * halfExtents.X) + (Vector3.Abs(axisY) * halfExtents.Y) + (Vector3.Abs(axisZ) * halfExtents.Z);
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Centre = centre,
            AxisX = axisX,
            AxisY = axisY,
            AxisZ = axisZ,
            HalfExtents = halfExtents,
            Bounds = new Aabb(centre - reach, centre + reach),
        };
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
