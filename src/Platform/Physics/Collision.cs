using System.Numerics;

namespace Platform;

/// <summary>What a collision event tells each side: the other collider, its body and the contact normal.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, Vector3 normal)
    {
        Collider = collider;
        Body = collider.Body;
        Normal = normal;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other side's body, or null.</summary>
    public PhysicsBody? Body { get; }

    /// <summary>Unit normal of the contact, pointing from the other side towards the receiving side.</summary>
    public Vector3 Normal { get; }

    /// <summary>The other side's scene object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other body's transform when it has one, else its collider's.</summary>
    public Transform Transform => Body?.Transform ?? Collider.Transform;
}
