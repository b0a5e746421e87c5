using System.Numerics;

namespace Platform;

/// <summary>The planes that bound what a camera sees, and the test of a box against them.</summary>
public static class ViewVolume
{
    /// <summary>
    /// Extracts the six planes (left, right, bottom, top, near, far; normals pointing inside) from a
    /// world-to-clip matrix with OpenGL depth.
    /// </summary>
    public static void PlanesFrom(Matrix4x4 m, Span<Plane> planes)
    {
        if (planes.Length < 6)
        {
            throw new ArgumentException($"The view volume has 6 planes; the span holds {planes.Length}", nameof(planes));
        }

        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalized(w + x);
        planes[1] = Normalized(w - x);
        planes[2] = Normalized(w + y);
        planes[3] = Normalized(w - y);
        planes[4] = Normalized(w + z);
        planes[5] = Normalized(w - z);
    }

    /// <summary>True when the box lies at least partly on the inner side of every plane.</summary>
    public static bool TestBox(ReadOnlySpan<Plane> planes, Bounds box)
    {
        var center = box.Center;
        var extents = box.Extents;
        for (var i = 0; i < planes.Length; i++)
        {
            var plane = planes[i];
            var distance = Vector3.Dot(plane.Normal, center) + plane.D;
            var reach = Vector3.Dot(Vector3.Abs(plane.Normal), extents);
            if (distance + reach < 0f)
            {
                return false;
            }
        }

        return true;
    }

    private static Plane Normalized(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
