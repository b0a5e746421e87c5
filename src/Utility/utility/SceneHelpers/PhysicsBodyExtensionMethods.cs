using System.Numerics;
using Platform;

namespace MGameUtils.ExtensionMethods;

/// <summary>Velocity, jumps, freezing and rotation of physics bodies.</summary>
public static class PhysicsBodyExtensionMethods
{
    /// <summary>Points the velocity along <paramref name="direction"/> times the current speed; a unit direction keeps the speed.</summary>
    public static void ChangeDirection(this PhysicsBody body, Vector3 direction) =>
        body.velocity = direction * body.velocity.Length();

    /// <summary>Adds <paramref name="jumpForce"/> along the body's up direction as an immediate change of velocity.</summary>
    public static void Jump(this PhysicsBody body, float jumpForce = 5f) => body.AddForce(body.Transform.Up * jumpForce);

    /// <summary>Freezes the position on all three axes (and nothing else).</summary>
    public static void FreezePosition(this PhysicsBody body) => body.constraints = BodyConstraints.FreezePosition;

    /// <summary>Freezes the rotation on all three axes (and nothing else).</summary>
    public static void FreezeRotation(this PhysicsBody body) => body.constraints = BodyConstraints.FreezeRotation;

    /// <summary>Freezes position and rotation on all axes.</summary>
    public static void FreezeAll(this PhysicsBody body) => body.constraints = BodyConstraints.FreezeAll;

    /// <summary>Turns the body by Euler angles in degrees about its own axes or the world's.</summary>
    public static void Rotate(this PhysicsBody body, float xAngle, float yAngle, float zAngle, RotationSpace relativeTo = RotationSpace.Self) =>
        body.Rotate(new Vector3(xAngle, yAngle, zAngle), relativeTo);

    /// <summary>
    /// Turns the body (as a physics move) by Euler angles in degrees: about its own axes for
    /// <see cref="RotationSpace.Self"/>, about the world's for <see cref="RotationSpace.World"/>.
    /// </summary>
    public static void Rotate(this PhysicsBody body, Vector3 eulerAngles, RotationSpace relativeTo = RotationSpace.Self) =>
        Turn(body, EulerAngles.ToRotation(eulerAngles), relativeTo);

    /// <summary>Turns the body (as a physics move) by <paramref name="angle"/> degrees about <paramref name="axis"/>, given in its own frame or the world's.</summary>
    public static void Rotate(this PhysicsBody body, Vector3 axis, float angle, RotationSpace relativeTo = RotationSpace.Self)
    {
        if (axis.LengthSquared() == 0f || !float.IsFinite(axis.LengthSquared()))
        {
            return;
        }

        Turn(body, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * (MathF.PI / 180f)), relativeTo);
    }

    /// <summary>A turn in the body's own frame goes on the right of its rotation; one in the world's frame on the left.</summary>
    private static void Turn(PhysicsBody body, Quaternion turn, RotationSpace relativeTo)
    {
        var rotation = body.Rotation;
        body.MoveRotation(Quaternion.Normalize(relativeTo == RotationSpace.Self ? rotation * turn : turn * rotation));
    }
}
