using System.Numerics;

namespace Platform;

/// <summary>A sphere collider; under uneven scale its radius follows the largest scale.</summary>
public sealed class SphereShape : Collider
{
    /// <summary>Radius in the object's units, scaled by the largest scale of the object.</summary>
    public float radius = 0.5f;

    private float _syncedRadius = float.NaN;

    private protected override bool CaptureShapeFields()
    {
        if (_syncedRadius.Equals(radius))
        {
            return false;
        }

        _syncedRadius = radius;
        return true;
    }

    private protected override WorldShape BuildShape(in Matrix4x4 localToWorld)
    {
        var scale = MathF.Max(Row(localToWorld, 0).Length(), MathF.Max(Row(localToWorld, 1).Length(), Row(localToWorld, 2).Length()));
        var centre = Vector3.Transform(center, localToWorld);
        return WorldShape.Rounded(centre, centre, radius * scale);
    }
}
