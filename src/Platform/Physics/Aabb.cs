using System.Numerics;

namespace Platform;

/// <summary>An axis-aligned box by its corners, used by the broad phase.</summary>
internal readonly struct Aabb
{
    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>A box that overlaps nothing, not even itself.</summary>
    public static Aabb Nothing => new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    public Vector3 Centre => (Min + Max) * 0.5f;

    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    public bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>Slab test of a ray given by its origin and inverse direction, within [0, <paramref name="maxDistance"/>].</summary>
    public bool HitByRay(Vector3 origin, Vector3 inverseDirection, float maxDistance, out float enter)
    {
        var t1 = (Min - origin) * inverseDirection;
        var t2 = (Max - origin) * inverseDirection;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        var exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxDistance));
        return enter <= exit;
    }
}
