using System.Numerics;

namespace Platform;

/// <summary>An axis-aligned box in world space, given by its centre and size.</summary>
public readonly struct Bounds : IEquatable<Bounds>
{
    /// <summary>A box around <paramref name="center"/>; a negative size is taken by its absolute value.</summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Size = Vector3.Abs(size);
    }

    /// <summary>Middle point of the box.</summary>
    public Vector3 Center { get; }

    /// <summary>Full edge lengths, never negative.</summary>
    public Vector3 Size { get; }

    /// <summary>Half the size: the distance from the centre to each face.</summary>
    public Vector3 Extents => Size * 0.5f;

    /// <summary>The corner with the smallest coordinates.</summary>
    public Vector3 Min => Center - Extents;

    /// <summary>The corner with the largest coordinates.</summary>
    public Vector3 Max => Center + Extents;

    /// <summary>The box spanning the two corners.</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>The world box around a local box carried by <paramref name="localToWorld"/>.</summary>
    public static Bounds Transformed(Bounds local, Matrix4x4 localToWorld)
    {
        var center = Vector3.Transform(local.Center, localToWorld);
        var e = local.Extents;
        var ax = Vector3.Abs(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13)) * e.X;
        var ay = Vector3.Abs(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23)) * e.Y;
        var az = Vector3.Abs(new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33)) * e.Z;
        return new Bounds(center, (ax + ay + az) * 2f);
    }

    /// <summary>Whether <paramref name="point"/> lies inside or on a face.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z && point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;

    /// <summary>Whether the two boxes overlap or touch.</summary>
    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>The smallest box holding this one and <paramref name="point"/>.</summary>
    public Bounds Encapsulate(Vector3 point) => FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>Exact comparison of centre and size.</summary>
    public bool Equals(Bounds other) => Center == other.Center && Size == other.Size;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Bounds other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Center, Size);

    /// <summary>Exact comparison of centre and size.</summary>
    public static bool operator ==(Bounds left, Bounds right) => left.Equals(right);

    /// <summary>True when centre or size differ.</summary>
    public static bool operator !=(Bounds left, Bounds right) => !left.Equals(right);

    /// <inheritdoc/>
    public override string ToString() => $"Bounds(center {Center}, size {Size})";
}
