using System.Numerics;

namespace Platform;

/// <summary>
/// A capsule collider: a cylinder with round ends, <see cref="height"/> long from end to end along
/// <see cref="direction"/>. A height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleShape : Collider
{
    /// <summary>Radius of the round ends and the body, in the object's units (scaled by the larger cross-axis scale).</summary>
    public float radius = 0.5f;

    /// <summary>Length from end to end in the object's units, ends included.</summary>
    public float height = 2f;

    /// <summary>The local axis the capsule stands along.</summary>
    public CapsuleAxis direction = CapsuleAxis.Y;

    private float _syncedRadius = float.NaN;
    private float _syncedHeight = float.NaN;
    private CapsuleAxis _syncedDirection;

    private protected override bool CaptureShapeFields()
    {
        if (_syncedRadius.Equals(radius) && _syncedHeight.Equals(height) && _syncedDirection == direction)
        {
            return false;
        }

        _syncedRadius = radius;
        _syncedHeight = height;
        _syncedDirection = direction;
        return true;
    }

    private protected override WorldShape BuildShape(in Matrix4x4 localToWorld)
    {
        var along = (int)direction is >= 0 and <= 2 ? (int)direction : 1;
        var axis = Row(localToWorld, along);
        var axisLength = axis.Length();
        var across = MathF.Max(Row(localToWorld, (along + 1) % 3).Length(), Row(localToWorld, (along + 2) % 3).Length());
        var worldRadius = radius * across;
        if (!(axisLength > 0f) || !(height >= 0f))
        {
            return WorldShape.Empty;
        }

        var half = MathF.Max(0f, (height * 0.5f * axisLength) - worldRadius);
        var centre = Vector3.Transform(center, localToWorld);
        var offset = axis / axisLength * half;
        return WorldShape.Rounded(centre - offset, centre + offset, worldRadius);
    }
}
