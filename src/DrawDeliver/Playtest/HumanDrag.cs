using System.Numerics;
using Platform;

namespace DrawDeliver.Playtest;

/// <summary>
/// Seeded, human-like factory drags: a press anywhere on the factory's top or front, then a wobbly
/// polyline of 2 to 30 points over the ground, straight or round a detour so that it reaches the final
/// car from any side, released on the final car or on the ground just beside it. Points are made in world
/// space and projected with the level's camera into solution points (screen fractions, origin bottom-left).
/// </summary>
internal static class HumanDrag
{
    /// <summary>Fewest points of a drag.</summary>
    public const int MinPoints = 2;

    /// <summary>Most points of a drag.</summary>
    public const int MaxPoints = 30;

    /// <summary>How far beside the final car a release "near" it may fall, in world units.</summary>
    public const float NearMargin = 1.5f;

    /// <summary>Chance that a drag is released on the final car rather than beside it.</summary>
    public const float OnCarChance = 0.7f;

    /// <summary>A drag for <paramref name="site"/> on its stored frame, drawn from <paramref name="random"/>.</summary>
    public static SolutionStep Generate(PlaytestRandom random, LevelLayout layout, FactorySite site) =>
        ToStep(layout, Polyline(random, site), site.Frame, random);

    /// <summary>The world points of one drag for <paramref name="site"/>: first on the factory, last on or near the final car.</summary>
    public static Vector3[] Polyline(PlaytestRandom random, FactorySite site)
    {
        var start = StartOn(random, site.Factory);
        var end = random.Chance(OnCarChance) ? TopOf(random, site.FinalCar) : Beside(random, site.FinalCar);
        var route = new List<Vector3> { Ground(start) };
        var detours = random.Chance(0.45f) ? 0 : random.Between(1, 2);
        for (var i = 0; i < detours; i++)
        {
            var around = i == 0 ? Ground(site.FinalCar.Center) : Vector3.Lerp(route[^1], Ground(end), 0.5f);
            var angle = random.Range(0f, MathF.Tau);
            var radius = random.Range(2.5f, 9f);
            route.Add(around + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius);
        }

        route.Add(Ground(end));
        var count = random.Between(MinPoints, MaxPoints);
        var points = new Vector3[count];
        points[0] = start;
        points[^1] = end;
        var amplitude = random.Range(0f, 1.5f);
        var waves = random.Range(0.5f, 3f);
        var phase = random.Range(0f, MathF.Tau);
        for (var i = 1; i < count - 1; i++)
        {
            var t = i / (float)(count - 1);
            var (at, along) = Along(route, t);
            var side = Vector3.Normalize(new Vector3(-along.Z, 0f, along.X));
            var wobble = amplitude * MathF.Sin((waves * MathF.Tau * t) + phase) + random.Range(-0.3f, 0.3f);
            points[i] = at + side * wobble;
        }

        return points;
    }

    /// <summary>The drag through <paramref name="world"/> as a solution step starting on <paramref name="frame"/>, at a human speed.</summary>
    public static SolutionStep ToStep(LevelLayout layout, IReadOnlyList<Vector3> world, long frame, PlaytestRandom random)
    {
        var points = world.Select(point => Vector2.Clamp(layout.ToScreenFraction(point), new Vector2(0.005f), new Vector2(0.995f))).ToArray();
        var length = 0f;
        for (var i = 1; i < world.Count; i++)
        {
            length += Vector3.Distance(Ground(world[i - 1]), Ground(world[i]));
        }

        var unitsPerSecond = random.Range(8f, 30f);
        var frames = Math.Clamp((int)MathF.Round(length / unitsPerSecond * 60f), Math.Max(8, points.Length), 240);
        return new SolutionStep(frame, SolutionAction.Drag, points, frames, Key.None);
    }

    private static Vector3 StartOn(PlaytestRandom random, Bounds factory)
    {
        var inset = factory.Extents * 0.9f;
        if (random.Chance(0.75f))
        {
            return new Vector3(factory.Center.X + random.Range(-inset.X, inset.X), factory.Max.Y, factory.Center.Z + random.Range(-inset.Z, inset.Z));
        }

        return new Vector3(factory.Center.X + random.Range(-inset.X, inset.X), random.Range(factory.Min.Y + 0.3f, factory.Max.Y - 0.1f), factory.Min.Z);
    }

    private static Vector3 TopOf(PlaytestRandom random, Bounds car)
    {
        var inset = car.Extents * 0.9f;
        return new Vector3(car.Center.X + random.Range(-inset.X, inset.X), car.Max.Y, car.Center.Z + random.Range(-inset.Z, inset.Z));
    }

    private static Vector3 Beside(PlaytestRandom random, Bounds car)
    {
        var angle = random.Range(0f, MathF.Tau);
        var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        var toEdge = MathF.Min(car.Extents.X / MathF.Max(MathF.Abs(direction.X), 1e-3f), car.Extents.Z / MathF.Max(MathF.Abs(direction.Z), 1e-3f));
        return Ground(car.Center) + direction * (toEdge + random.Range(0.1f, NearMargin));
    }

    private static (Vector3 At, Vector3 Along) Along(List<Vector3> route, float t)
    {
        var total = 0f;
        for (var i = 1; i < route.Count; i++)
        {
            total += Vector3.Distance(route[i - 1], route[i]);
        }

        var left = t * total;
        for (var i = 1; i < route.Count; i++)
        {
            var leg = Vector3.Distance(route[i - 1], route[i]);
            if (left <= leg || i == route.Count - 1)
            {
                var direction = leg > 1e-4f ? (route[i] - route[i - 1]) / leg : Vector3.UnitX;
                return (route[i - 1] + direction * MathF.Min(left, leg), direction);
            }

            left -= leg;
        }

        return (route[0], Vector3.UnitX);
    }

    private static Vector3 Ground(Vector3 point) => point with { Y = 0f };
}
