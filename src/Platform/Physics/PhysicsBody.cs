using System.Numerics;

namespace Platform;

/// <summary>
/// A rigid body: the colliders on its object and its descendants move with it. A kinematic body is
/// moved only by code; otherwise each physics step moves it by its velocity (and gravity when
/// <see cref="useGravity"/> is set) and pushes it out of solid colliders it runs into.
/// Mass plays no part: forces are immediate changes of velocity.
/// </summary>
public sealed class PhysicsBody : Component
{
    /// <summary>Moved only by code (transform or the move calls); velocity is not applied.</summary>
    public bool isKinematic;

    /// <summary>Whether gravity is added to the velocity each physics step (ignored while kinematic).</summary>
    public bool useGravity;

    /// <summary>Frozen axes, as the bit set of <see cref="BodyConstraints"/>.</summary>
    public BodyConstraints constraints;

    /// <summary>World velocity in units per second.</summary>
    public Vector3 velocity;

    /// <summary>World angular velocity in radians per second (axis times rate).</summary>
    public Vector3 angularVelocity;

    private PhysicsWorld? _world;

    /// <summary>The body's world position (its transform's).</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>The body's world rotation (its transform's).</summary>
    public Quaternion Rotation => Transform.Rotation;

    /// <summary>Adds <paramref name="change"/> to the velocity at once, whatever the body's size.</summary>
    public void AddForce(Vector3 change) => velocity += change;

    /// <summary>Adds an angular velocity change in radians per second.</summary>
    public void AddTorque(Vector3 change) => angularVelocity += change;

    /// <summary>Moves the body to a world position; its colliders follow and are tested in the next physics step.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    /// <summary>Turns the body to a world rotation; its colliders follow and are tested in the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>One step of motion from the velocities, honouring the frozen axes.</summary>
    internal void Integrate(float step, Vector3 gravity)
    {
        if (isKinematic)
        {
            return;
        }

        if (useGravity)
        {
            velocity += gravity * step;
        }

        velocity = FreezeMask(velocity, (int)constraints >> 1);
        angularVelocity = FreezeMask(angularVelocity, (int)constraints >> 4);
        if (velocity != Vector3.Zero)
        {
            Transform.Position += velocity * step;
        }

        var rate = angularVelocity.Length();
        if (rate > 0f && float.IsFinite(rate))
        {
            Transform.Rotation = Quaternion.CreateFromAxisAngle(angularVelocity / rate, rate * step) * Transform.Rotation;
        }
    }

    /// <summary>Moves the body by a push from a contact and removes its speed into the contact.</summary>
    internal void Push(Vector3 offset, Vector3 normal)
    {
        offset = FreezeMask(offset, (int)constraints >> 1);
        if (offset != Vector3.Zero)
        {
            Transform.Position += offset;
        }

        var into = Vector3.Dot(velocity, normal);
        if (into < 0f)
        {
            velocity -= normal * into;
        }
    }

    /// <summary>Zeroes the components whose bit (x 1, y 2, z 4) is set in <paramref name="bits"/>.</summary>
    private static Vector3 FreezeMask(Vector3 v, int bits) => new(
        (bits & 1) != 0 ? 0f : v.X,
        (bits & 2) != 0 ? 0f : v.Y,
        (bits & 4) != 0 ? 0f : v.Z);

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        _world = Engine.Current?.Physics;
        _world?.AddBody(this);
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        _world?.RemoveBody(this);
        _world = null;
    }
}
