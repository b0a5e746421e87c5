namespace DrawDeliver.Endless;

/// <summary>
/// Solves a <see cref="LevelPlan"/> the way a careful player would: for every order of the trucks it plans
/// each truck's route (trucks not yet sent are obstacles), keeps the cheapest order, then times the drags
/// so that no two trucks come close on the way (a later truck waits until the earlier ones are clear),
/// and ends with one conveyor drag per factory from the factory to its big truck.
/// </summary>
internal static class LevelSolver
{
    /// <summary>Truck speed of the car template, in units a second.</summary>
    public const double TruckSpeed = 5.0;

    /// <summary>How far in front of its start a truck's drawn path begins.</summary>
    public const double StartAhead = 2.4;

    /// <summary>Closest two truck centres may come while both are on the yard.</summary>
    public const double TruckGap = 4.2;

    /// <summary>Closest a moving truck's centre may come to a truck parked at its start (the route already keeps clear of it).</summary>
    public const double ParkedGap = 2.6;

    private const double FramesPerSecond = 60.0;

    /// <summary>How far the drawing hand moves in a frame, in yard units.</summary>
    private const double DragPerFrame = 0.45;

    /// <summary>The solution, or null when some truck or factory has no way through.</summary>
    public static PlannedSolution? Solve(LevelPlan plan)
    {
        var order = BestOrder(plan, out var routes);
        if (order is null)
        {
            return null;
        }

        var drags = new List<WorldDrag>();
        var frame = PlannedSolution.StartTap + 30;
        var departures = new double[plan.Trucks.Count];
        var arrivals = new double[plan.Trucks.Count];
        var sent = new List<int>();
        foreach (var index in order)
        {
            var truck = plan.Trucks[index];
            var route = routes[index];
            var drag = TruckDrag(truck, route);
            var length = PathLength(Driven(truck, route));
            var release = frame + drag.Frames + 1;
            while (!ClearOfOthers(plan, routes, sent, departures, arrivals, index, release / FramesPerSecond))
            {
                release += 15;
                if (release > 3600)
                {
                    return null;
                }
            }

            drags.Add(drag with { Frame = release - drag.Frames - 1 });
            departures[index] = release / FramesPerSecond;
            arrivals[index] = departures[index] + (Math.Max(0.0, length - 1.5) / TruckSpeed);
            sent.Add(index);
            frame = release + 8;
        }

        // The factory phase begins once the last truck has unloaded and gone.
        frame = Math.Max(frame, (long)Math.Ceiling((arrivals.Max() + 2.4) * FramesPerSecond));
        foreach (var factory in plan.Factories)
        {
            var drag = FactoryDrag(plan, factory);
            if (drag is null)
            {
                return null;
            }

            drags.Add(drag with { Frame = frame });
            frame += drag.Frames + 12;
        }

        return new PlannedSolution { Routes = routes, Drags = drags, EndFrame = frame + (14 * (long)FramesPerSecond) };
    }

    /// <summary>The points a truck drives through: its start, then its route up to the point before the last.</summary>
    public static List<(double X, double Z)> Driven(TruckPlan truck, IReadOnlyList<(double X, double Z)> route)
    {
        var points = new List<(double X, double Z)> { (truck.StartX, truck.StartZ) };
        points.AddRange(route);
        return points;
    }

    public static double PathLength(IReadOnlyList<(double X, double Z)> points)
    {
        var length = 0.0;
        for (var i = 1; i < points.Count; i++)
        {
            length += YardCosts.Distance(points[i - 1].X, points[i - 1].Z, points[i].X, points[i].Z);
        }

        return length;
    }

    /// <summary>The point <paramref name="distance"/> along a polyline (its last point beyond the end).</summary>
    public static (double X, double Z) At(IReadOnlyList<(double X, double Z)> points, double distance)
    {
        for (var i = 1; i < points.Count; i++)
        {
            var step = YardCosts.Distance(points[i - 1].X, points[i - 1].Z, points[i].X, points[i].Z);
            if (distance <= step && step > 0.0)
            {
                var t = distance / step;
                return (points[i - 1].X + ((points[i].X - points[i - 1].X) * t), points[i - 1].Z + ((points[i].Z - points[i - 1].Z) * t));
            }

            distance -= step;
        }

        return points[^1];
    }

    private static int[]? BestOrder(LevelPlan plan, out List<(double X, double Z)>[] routes)
    {
        var count = plan.Trucks.Count;
        int[]? best = null;
        var bestCost = double.PositiveInfinity;
        routes = new List<(double X, double Z)>[count];
        foreach (var order in Orders(count))
        {
            var found = new List<(double X, double Z)>[count];
            var total = 0.0;
            for (var place = 0; place < count && !double.IsPositiveInfinity(total); place++)
            {
                var truck = plan.Trucks[order[place]];
                var parked = order.Skip(place + 1).Select(later => plan.Trucks[later]).ToArray();
                var grid = YardCosts.ForTruck(plan, truck, parked);
                var route = RoutePlanner.Find(grid, truck.StartX, truck.StartZ + StartAhead, truck.PadX, truck.PadZ, YardCosts.OwnCost);
                if (route is null)
                {
                    total = double.PositiveInfinity;
                    break;
                }

                found[order[place]] = route;
                for (var i = 1; i < route.Count; i++)
                {
                    total += RoutePlanner.LineCost(grid, route[i - 1], route[i]);
                }
            }

            if (total < bestCost)
            {
                bestCost = total;
                best = order;
                Array.Copy(found, routes, count);
            }
        }

        return best;
    }

    private static IEnumerable<int[]> Orders(int count)
    {
        var all = Enumerable.Range(0, count).ToArray();
        return Permute(all, 0);
    }

    private static IEnumerable<int[]> Permute(int[] items, int from)
    {
        if (from >= items.Length - 1)
        {
            yield return (int[])items.Clone();
            yield break;
        }

        for (var i = from; i < items.Length; i++)
        {
            (items[from], items[i]) = (items[i], items[from]);
            foreach (var order in Permute(items, from + 1))
            {
                yield return order;
            }

            (items[from], items[i]) = (items[i], items[from]);
        }
    }

    /// <summary>True when truck <paramref name="index"/>, sent at <paramref name="departure"/>, keeps its distance from every other truck.</summary>
    private static bool ClearOfOthers(LevelPlan plan, List<(double X, double Z)>[] routes, List<int> sent, double[] departures, double[] arrivals, int index, double departure)
    {
        var truck = plan.Trucks[index];
        var path = Driven(truck, routes[index]);
        var length = PathLength(path);
        var arrival = departure + (Math.Max(0.0, length - 1.5) / TruckSpeed);
        for (var t = departure; t <= arrival; t += 0.05)
        {
            var here = At(path, (t - departure) * TruckSpeed);
            for (var other = 0; other < plan.Trucks.Count; other++)
            {
                if (other == index)
                {
                    continue;
                }

                (double X, double Z)? there;
                if (!sent.Contains(other))
                {
                    there = (plan.Trucks[other].StartX, plan.Trucks[other].StartZ);
                }
                else if (t < arrivals[other] + 2.4)
                {
                    there = At(Driven(plan.Trucks[other], routes[other]), Math.Max(0.0, t - departures[other]) * TruckSpeed);
                }
                else
                {
                    there = null;
                }

                var gap = sent.Contains(other) ? TruckGap : ParkedGap;
                if (there is { } p && YardCosts.Distance(p.X, p.Z, here.X, here.Z) < gap)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static WorldDrag TruckDrag(TruckPlan truck, List<(double X, double Z)> route)
    {
        var points = new List<(double X, double Y, double Z)> { (truck.StartX, 1.0, truck.StartZ) };
        points.AddRange(route.Select(point => (point.X, 0.0, point.Z)));

        // The truck stops at the next-to-last point of its path: reach a little past the pad's centre.
        var (lx, lz) = route[^1];
        var (px, pz) = route.Count > 1 ? route[^2] : (truck.StartX, truck.StartZ);
        var run = Math.Max(YardCosts.Distance(px, pz, lx, lz), 1e-6);
        points.Add((lx + ((lx - px) / run * 0.8), 0.0, lz + ((lz - pz) / run * 0.8)));
        return new WorldDrag(0, points, Frames(points));
    }

    private static WorldDrag? FactoryDrag(LevelPlan plan, FactoryPlan factory)
    {
        var grid = YardCosts.ForFactory(plan, factory);
        var (ex, ez) = factory.Exit;
        var bay = factory.FinalBay;
        var route = RoutePlanner.Find(grid, ex, ez, bay.X, bay.Z, 1.0);
        if (route is null)
        {
            return null;
        }

        var body = factory.FinalBody;
        var points = new List<(double X, double Y, double Z)> { (factory.X, 1.4, factory.Z) };
        points.AddRange(route.Select(point => (point.X, 0.0, point.Z)));
        points.Add((body.X, 1.1, body.Z - 0.6));
        return new WorldDrag(0, points, Frames(points));
    }

    private static int Frames(List<(double X, double Y, double Z)> points)
    {
        var length = 0.0;
        for (var i = 1; i < points.Count; i++)
        {
            length += YardCosts.Distance(points[i - 1].X, points[i - 1].Z, points[i].X, points[i].Z);
        }

        return Math.Max(10, (int)Math.Ceiling(length / DragPerFrame));
    }
}
