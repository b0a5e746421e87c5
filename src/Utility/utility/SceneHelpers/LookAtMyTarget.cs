using System.Numerics;
using Platform;

namespace Template.Scripts.Utils;

/// <summary>Turning a transform smoothly towards a point.</summary>
public static class LookAtMyTarget
{
    /// <summary>
    /// Sets the rotation part of the way (<paramref name="rotationDeltaTime"/>, taken between 0 and 1)
    /// from the current one towards looking at <paramref name="target"/> with world up; called every
    /// frame with a small factor it turns the transform smoothly.
    /// </summary>
    public static void LookAtThis(this Transform transform, Vector3 target, float rotationDeltaTime)
    {
        var look = Transform.LookRotation(target - transform.Position, Axis.Up);
        transform.Rotation = Quaternion.Slerp(transform.Rotation, look, Math.Clamp(rotationDeltaTime, 0f, 1f));
    }
}
