using System.Numerics;

namespace DrawDeliver.Difficulty;

/// <summary>
/// A truck's line over the ground (X and Z): the points it was drawn through, from where the truck
/// stood. Measures how close the line comes to things, and how far a point lies off it.
/// </summary>
public sealed class DrawnLine
{
    /// <summary>The line is walked in steps of this many units when measured against a footprint.</summary>
    public const float Step = 0.1f;

    /// <summary>How far the line's two ends are carried on straight when a point's distance off it is measured.</summary>
    public const float EndRun = 3f;

    private readonly Vector2[] _points;
    private readonly Vector2[] _extended;

    /// <summary>The line through <paramref name="points"/>, in order.</summary>
    public DrawnLine(IReadOnlyList<Vector2> points)
    {
        if (points.Count == 0)
        {
            throw new ArgumentException("a drawn line needs at least one point", nameof(points));
        }

        _points = points.ToArray();
        _extended = Extend(_points);
    }

    /// <summary>The points of the line.</summary>
    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>The least distance from the line to <paramref name="footprint"/>.</summary>
    public float Clearance(Footprint footprint)
    {
        var least = footprint.DistanceTo(_points[0]);
        for (var i = 1; i < _points.Length; i++)
        {
            var from = _points[i - 1];
            var span = _points[i] - from;
            var steps = Math.Max(1, (int)MathF.Ceiling(span.Length() / Step));
            for (var k = 1; k <= steps; k++)
            {
                least = MathF.Min(least, footprint.DistanceTo(from + (span * (k / (float)steps))));
            }
        }

        return least;
    }

    /// <summary>
    /// How far <paramref name="point"/> lies off the line, the line's ends carried on straight for
    /// <see cref="EndRun"/> units, so that a truck's nose past the last point does not count as leaving it.
    /// </summary>
    public float Off(Vector2 point)
    {
        var least = float.MaxValue;
        for (var i = 1; i < _extended.Length; i++)
        {
            least = MathF.Min(least, SegmentDistance(point, _extended[i - 1], _extended[i]));
        }

        return _extended.Length == 1 ? Vector2.Distance(point, _extended[0]) : least;
    }

    private static float SegmentDistance(Vector2 point, Vector2 a, Vector2 b)
    {
        var span = b - a;
        var length = span.LengthSquared();
        var t = length < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(point - a, span) / length, 0f, 1f);
        return Vector2.Distance(point, a + (span * t));
    }

    private static Vector2[] Extend(Vector2[] points)
    {
        if (points.Length < 2)
        {
            return points;
        }

        var start = Direction(points[1], points[0]);
        var end = Direction(points[^2], points[^1]);
        return [points[0] + (start * EndRun), .. points, points[^1] + (end * EndRun)];
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var span = to - from;
        return span.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(span);
    }
}
