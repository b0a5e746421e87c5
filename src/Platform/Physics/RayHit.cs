using System.Numerics;

namespace Platform;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RayHit
{
    internal RayHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
        Body = collider.Body;
    }

    /// <summary>The world point on the collider's surface.</summary>
    public Vector3 Point { get; }

    /// <summary>The outward unit normal of the surface at <see cref="Point"/>.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary>The collider the ray met.</summary>
    public Collider Collider { get; }

    /// <summary>The body the hit collider belongs to, or null.</summary>
    public PhysicsBody? Body { get; }

    /// <summary>The body's transform when the collider belongs to one, else the collider's own.</summary>
    public Transform Transform => Body?.Transform ?? Collider.Transform;

    /// <inheritdoc/>
    public override string ToString() => $"RayHit({Collider}, {Distance}, {Point})";
}
