using System.Numerics;

namespace Platform;

/// <summary>A half-line from an origin along a direction (normalised on creation when not zero).</summary>
public readonly struct Ray
{
    /// <summary>A ray from <paramref name="origin"/>; <paramref name="direction"/> is normalised, and a zero one stays zero.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.Zero;
    }

    /// <summary>Where the ray starts, in world space.</summary>
    public Vector3 Origin { get; }

    /// <summary>Unit direction of the ray, or zero when it was made without one.</summary>
    public Vector3 Direction { get; }

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>
    /// Where the ray meets <paramref name="plane"/>: true with the distance along the ray when it does
    /// ahead of the origin; false when it runs parallel (distance 0), has no direction, or meets the plane
    /// behind the origin (distance then is negative).
    /// </summary>
    public bool IntersectPlane(Plane plane, out float distance)
    {
        var facing = Vector3.Dot(plane.Normal, Direction);
        if (MathF.Abs(facing) < 1e-9f)
        {
            distance = 0f;
            return false;
        }

        distance = -(Vector3.Dot(plane.Normal, Origin) + plane.D) / facing;
        return distance >= 0f && float.IsFinite(distance);
    }

    /// <inheritdoc/>
    public override string ToString() => $"Ray({Origin}, {Direction})";
}
