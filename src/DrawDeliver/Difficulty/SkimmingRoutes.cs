using System.Numerics;

namespace DrawDeliver.Difficulty;

/// <summary>
/// Routes of a careful player who means to keep clear of things but not by much: a naive route (see
/// <see cref="NaiveRoutes"/>) or a bend round a point beside the way, with every point that comes
/// near a thing to avoid pushed out until it is just clear of it. Ground points at height 0.
/// </summary>
public static class SkimmingRoutes
{
    /// <summary>Points of a skimming route lie this far apart before they are pushed.</summary>
    public const float Spacing = 0.4f;

    /// <summary>The most a pushed point keeps beyond the clearance it means to keep.</summary>
    public const float Spare = 0.4f;

    /// <summary>A wobbly line from <paramref name="start"/> round a point up to five units beside the straight way, to about <paramref name="end"/>.</summary>
    public static List<Vector3> Bend(Vector3 start, Vector3 end, Random random)
    {
        var flatFrom = start with { Y = 0f };
        var flatTo = end with { Y = 0f };
        var span = flatTo - flatFrom;
        var across = span.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(new Vector3(-span.Z, 0f, span.X));
        var side = (float)((random.NextDouble() * 10.0) - 5.0);
        var corner = flatFrom + (span * (float)(0.25 + (random.NextDouble() * 0.5))) + (across * side);
        var route = NaiveRoutes.Straight(flatFrom, corner, random);
        route.AddRange(NaiveRoutes.Straight(corner, flatTo, random).Skip(1));
        return route;
    }

    /// <summary>
    /// <paramref name="route"/> walked in steps of <see cref="Spacing"/>, each point nearer than
    /// <paramref name="clearance"/> to one of <paramref name="avoid"/> pushed straight away from it to
    /// between <paramref name="clearance"/> and <see cref="Spare"/> more. The first point stays.
    /// </summary>
    public static List<Vector3> Skim(IReadOnlyList<Vector3> route, IReadOnlyList<Footprint> avoid, float clearance, Random random)
    {
        var skimmed = new List<Vector3> { route[0] };
        for (var i = 1; i < route.Count; i++)
        {
            var span = route[i] - route[i - 1];
            var steps = Math.Max(1, (int)MathF.Ceiling(span.Length() / Spacing));
            for (var k = 1; k <= steps; k++)
            {
                skimmed.Add(PushClear(route[i - 1] + (span * (k / (float)steps)), avoid, clearance + (float)(random.NextDouble() * Spare)));
            }
        }

        return skimmed;
    }

    private static Vector3 PushClear(Vector3 point, IReadOnlyList<Footprint> avoid, float keep)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var thing in avoid)
            {
                var flat = Footprint.Flat(point);
                var distance = thing.DistanceTo(flat);
                if (distance >= keep)
                {
                    continue;
                }

                var nearest = Vector2.Clamp(flat, thing.Min, thing.Max);
                var away = distance > 1e-4f ? Vector2.Normalize(flat - nearest) : Away(flat, thing);
                if (distance <= 1e-4f)
                {
                    nearest = Vector2.Clamp(flat + (away * 1e4f), thing.Min, thing.Max) * Vector2.Abs(away) + (flat * (Vector2.One - Vector2.Abs(away)));
                }

                var pushed = nearest + (away * keep);
                point = new Vector3(pushed.X, 0f, pushed.Y);
            }
        }

        return point;
    }

    /// <summary>From inside a footprint: out through its nearest side.</summary>
    private static Vector2 Away(Vector2 point, Footprint thing)
    {
        var left = point.X - thing.Min.X;
        var right = thing.Max.X - point.X;
        var down = point.Y - thing.Min.Y;
        var up = thing.Max.Y - point.Y;
        var least = MathF.Min(MathF.Min(left, right), MathF.Min(down, up));
        return least == left ? -Vector2.UnitX : least == right ? Vector2.UnitX : least == down ? new Vector2(0, -1) : new Vector2(0, 1);
    }
}
