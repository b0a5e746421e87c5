using System.Numerics;

namespace DrawDeliver.Difficulty;

/// <summary>
/// The routes a first-time player draws without planning: a wobbly straight line from a truck to its
/// pad, or a chain through the nearest products of the truck's colour and then to the pad, and a wobbly
/// straight line from a factory to a big truck. Ground points at height 0.
/// </summary>
public static class NaiveRoutes
{
    /// <summary>Products farther than this from the last one are not seen as the next link of a chain.</summary>
    public const float ChainReach = 3.5f;

    /// <summary>How far (units) a hand wanders off the line it means to draw.</summary>
    public const float Wobble = 0.35f;

    /// <summary>How far a drag's end lands from the point aimed at.</summary>
    public const float Aim = 0.6f;

    /// <summary>A wobbly straight line from <paramref name="from"/> to about <paramref name="to"/>.</summary>
    public static List<Vector3> Straight(Vector3 from, Vector3 to, Random random)
    {
        var end = Flat(to) + Scatter(random, Aim);
        var route = new List<Vector3> { Flat(from) };
        AppendWobbly(route, end, random);
        return route;
    }

    /// <summary>From <paramref name="from"/> through the nearest of <paramref name="products"/>, link by link while the next lies within <see cref="ChainReach"/>, then to about <paramref name="pad"/>.</summary>
    public static List<Vector3> NearestProducts(Vector3 from, Vector3 pad, IEnumerable<Vector3> products, Random random)
    {
        var left = products.Select(Flat).ToList();
        var route = new List<Vector3> { Flat(from) };
        var here = route[0];
        var first = true;
        while (left.Count > 0)
        {
            var nearest = left.MinBy(point => Vector3.Distance(point, here));
            if (!first && Vector3.Distance(nearest, here) > ChainReach)
            {
                break;
            }

            var target = nearest + Scatter(random, Wobble);
            AppendWobbly(route, target, random);
            left.Remove(nearest);
            here = nearest;
            first = false;
        }

        AppendWobbly(route, Flat(pad) + Scatter(random, Aim), random);
        return route;
    }

    /// <summary>The length of <paramref name="route"/> in units.</summary>
    public static float Length(IReadOnlyList<Vector3> route)
    {
        var length = 0f;
        for (var i = 1; i < route.Count; i++)
        {
            length += Vector3.Distance(route[i - 1], route[i]);
        }

        return length;
    }

    private static void AppendWobbly(List<Vector3> route, Vector3 end, Random random)
    {
        var start = route[^1];
        var span = end - start;
        var length = span.Length();
        var pieces = Math.Max(1, (int)MathF.Ceiling(length / 1.5f));
        var across = length < 1e-4f ? Vector3.Zero : Vector3.Normalize(new Vector3(-span.Z, 0f, span.X));
        var phase = (float)(random.NextDouble() * MathF.Tau);
        for (var i = 1; i <= pieces; i++)
        {
            var t = i / (float)pieces;
            var sway = i == pieces ? 0f : MathF.Sin((t * MathF.PI * 2f) + phase) * Wobble * (float)random.NextDouble();
            route.Add(start + (span * t) + (across * sway));
        }
    }

    private static Vector3 Scatter(Random random, float radius)
    {
        var angle = random.NextDouble() * Math.Tau;
        var distance = radius * Math.Sqrt(random.NextDouble());
        return new Vector3((float)(Math.Cos(angle) * distance), 0f, (float)(Math.Sin(angle) * distance));
    }

    private static Vector3 Flat(Vector3 point) => new(point.X, 0f, point.Z);
}
