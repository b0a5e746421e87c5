using System.Numerics;
using Platform;

namespace MGameUtils.ExtensionMethods;

/// <summary>Ground tests for round-bottomed colliders.</summary>
public static class ColliderExtensionMethods
{
    private const float Lift = 0.01f;
    private const float Allowance = 0.02f;
    private const float DegreesToRadians = 0.017453292f;

    /// <summary>
    /// True when ground lies just under the capsule's lowest point (its local y axis taken as its
    /// length) and its slope is below <paramref name="slopeLimit"/> degrees; the allowance grows on a
    /// slope by the gap between the round bottom and the slope under it.
    /// </summary>
    public static bool IsGrounded(this CapsuleShape collider, float slopeLimit = 45f)
    {
        var r = collider.radius;
        var h = MathF.Max(2f * r, collider.height);
        return IsGrounded(collider.Transform, collider.center - (Axis.Up * h * 0.5f), r, slopeLimit);
    }

    /// <summary>True when ground lies just under the sphere's lowest point and its slope is below <paramref name="slopeLimit"/> degrees.</summary>
    public static bool IsGrounded(this SphereShape collider, float slopeLimit = 45f) =>
        IsGrounded(collider.Transform, collider.center - (Axis.Up * collider.radius), collider.radius, slopeLimit);

    private static bool IsGrounded(Transform t, Vector3 localBottom, float radius, float slopeLimit)
    {
        var bottom = t.TransformPoint(localBottom);
        var worldRadius = t.TransformVector(new Vector3(radius, 0f, 0f)).Length();
        var up = t.Up;
        if (!Physics.Raycast(bottom + (up * Lift), -up, out var hit, worldRadius * 5f))
        {
            return false;
        }

        var cosine = Math.Clamp(Vector3.Dot(Vector3.Normalize(hit.Normal), up), -1f, 1f);
        var angle = MathF.Acos(cosine) / DegreesToRadians;
        if (!(angle < slopeLimit))
        {
            return false;
        }

        return hit.Distance < (worldRadius / MathF.Cos(angle * DegreesToRadians)) - worldRadius + Allowance;
    }
}
