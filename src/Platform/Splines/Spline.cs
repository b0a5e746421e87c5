using System.Numerics;

namespace Platform;

/// <summary>
/// An ordered list of points (kept in the object's own space) with a smooth curve through them
/// (Catmull-Rom). Writing point k leaves the points after it as they were.
/// </summary>
public sealed class Spline : Component
{
    /// <summary>The points in the object's own space, in order along the curve.</summary>
    public List<Vector3> points = new();

    /// <summary>Increments whenever a point is written, so that drawers can cache their samples.</summary>
    public int Version { get; private set; }

    /// <summary>How many points the spline has.</summary>
    public int PointCount => points.Count;

    /// <summary>
    /// Sets point <paramref name="index"/> to a world position; an index equal to the count appends a
    /// point. Indices past that would leave a hole and are refused.
    /// </summary>
    public void SetPoint(int index, Vector3 worldPosition)
    {
        if (index < 0 || index > points.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Spline {Name} has {points.Count} points; a point can be written at 0..{points.Count}");
        }

        var local = Transform.InverseTransformPoint(worldPosition);
        if (index == points.Count)
        {
            points.Add(local);
        }
        else
        {
            points[index] = local;
        }

        Version++;
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetPoint(int index)
    {
        if ((uint)index >= (uint)points.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Spline {Name} has {points.Count} points");
        }

        return Transform.TransformPoint(points[index]);
    }

    /// <summary>Drops every point.</summary>
    public void Clear()
    {
        points.Clear();
        Version++;
    }

    /// <summary>Marks the points as changed after writing <see cref="points"/> directly.</summary>
    public void MarkChanged() => Version++;

    /// <summary>The world position at <paramref name="t"/> (0 the first point, 1 the last) along the curve.</summary>
    public Vector3 Evaluate(float t)
    {
        var n = points.Count;
        if (n == 0)
        {
            return Transform.Position;
        }

        if (n == 1)
        {
            return GetPoint(0);
        }

        var scaled = Math.Clamp(t, 0f, 1f) * (n - 1);
        var segment = Math.Min((int)scaled, n - 2);
        var local = CatmullRom(
            points[Math.Max(segment - 1, 0)],
            points[segment],
            points[segment + 1],
            points[Math.Min(segment + 2, n - 1)],
            scaled - segment);
        return Transform.TransformPoint(local);
    }

    /// <summary>Fills <paramref name="samples"/> with evenly spaced curve positions from the first to the last point.</summary>
    public void Sample(Span<Vector3> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Evaluate(samples.Length == 1 ? 0f : i / (float)(samples.Length - 1));
        }
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }
}
