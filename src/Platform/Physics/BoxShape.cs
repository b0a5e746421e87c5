/*
 * Turns a local box into a world-space shape, taking axis directions and scale from the matrix,
 * and keeps the last captured size to detect edits.
 */
using System.Numerics;

namespace Platform;

/// <summary>A box collider: <see cref="Collider.center"/> and <see cref="size"/> in local units.</summary>
public sealed class BoxShape : Collider
{
    /// <summary>Full edge lengths along the local axes.</summary>
    public Vector3 size = Vector3.One;

    private Vector3 _syncedSize;

    private protected override bool CaptureShapeFields()
    {
        if (_syncedSize == size)
        {
            return false;
        }

        _syncedSize = size;
        return true;
    }

    private protected override WorldShape BuildShape(in Matrix4x4 localToWorld)
    {
        var x = Row(localToWorld, 0);
        var y = Row(localToWorld, 1);
        var z = Row(localToWorld, 2);
        var lengths = new Vector3(x.Length(), y.Length(), z.Length());
        // The negated test also catches NaN, and it keeps the divisions below from dividing by
        // zero.
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f && lengths.X > 0f && lengths.Y > 0f && lengths.Z > 0f))
        {
            return WorldShape.Empty;
        }

        var centre = Vector3.Transform(center, localToWorld);
        // Half extents in world units: size 2 on an axis scaled by 3 gives 3.
        return WorldShape.Box(centre, x / lengths.X, y / lengths.Y, z / lengths.Z, size * 0.5f * lengths);
    }
}
