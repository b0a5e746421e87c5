/*
 * Searches the yard's cost grid for a cheap route, then thins it to a few corner points. Find
 * snaps both ends to cells and runs the search, noting for each cell which one it was reached
 * from; Trace follows those notes back into a list of points, and Straighten drops the points a
 * straight line can replace, pricing lines with LineCost. Nothing is kept between calls, and the
 * grid is only read.
 */
namespace DrawDeliver.Endless;

/// <summary>
/// A* over a <see cref="YardGrid"/> (eight neighbours, each step its length times the mean cost of the
/// two cells), then the route is straightened: a corner is cut wherever the straight line is open and
/// costs no more than the cells it replaces.
/// </summary>
internal static class RoutePlanner
{
    /// <summary>
    /// Column step, row step and length in cells; a diagonal is √2 long. Find multiplies by
    /// YardGrid.Cell to get yard units.
    /// </summary>
    private static readonly (int Dc, int Dr, double Length)[] Steps =
    [
        (1, 0, 1.0), (-1, 0, 1.0), (0, 1, 1.0), (0, -1, 1.0),
        (1, 1, 1.4142135623730951), (1, -1, 1.4142135623730951), (-1, 1, 1.4142135623730951), (-1, -1, 1.4142135623730951),
    ];

    /// <summary>The cheapest route from (x0, z0) to (x1, z1) as yard points, both ends included; null when none exists.</summary>
    public static List<(double X, double Z)>? Find(YardGrid grid, double x0, double z0, double x1, double z1, double minCost)
    {
        // Column and Row clamp, so an end outside the grid is searched from the nearest edge cell,
        // while the returned route still holds the exact point.
        var start = Index(YardGrid.Column(x0), YardGrid.Row(z0));
        var goal = Index(YardGrid.Column(x1), YardGrid.Row(z1));
        var count = YardGrid.Columns * YardGrid.Rows;
        var best = new double[count];
        var from = new int[count];
        Array.Fill(best, double.PositiveInfinity);
        Array.Fill(from, -1);
        // The cell index breaks ties between equal estimates, so the same grid gives the same
        // route on each run.
        var open = new PriorityQueue<int, (double, int)>();
        best[start] = 0.0;
        open.Enqueue(start, (Heuristic(start, goal, minCost), start));
        var closed = new bool[count];
        while (open.TryDequeue(out var current, out _))
        {
            // Tested when the goal leaves the queue, not when it is first reached, since a cheaper
            // way in may turn up until then.
            if (current == goal)
            {
                return Straighten(grid, Trace(from, goal, x0, z0, x1, z1));
            }

            // A cell is queued again whenever its cost drops, so older, dearer entries for it are
            // skipped here.
            if (closed[current])
            {
                continue;
            }

            closed[current] = true;
            var (column, row) = (current % YardGrid.Columns, current / YardGrid.Columns);
            var here = grid.Cost(column, row);
            foreach (var (dc, dr, length) in Steps)
            {
                var (nc, nr) = (column + dc, row + dr);
                if (nc < 0 || nr < 0 || nc >= YardGrid.Columns || nr >= YardGrid.Rows)
                {
                    continue;
                }

                var cost = grid.Cost(nc, nr);
                // The goal may itself be closed, for a route that ends inside a blocked area;
                // other closed cells are never entered.
                if (double.IsPositiveInfinity(cost) && Index(nc, nr) != goal)
                {
                    continue;
                }

                var next = Index(nc, nr);
                // For example, a straight step from a cell costing 1.0 to one costing 0.4 adds 1 ×
                // 0.5 × 0.5 × 1.4 = 0.35.
                var total = best[current] + (length * YardGrid.Cell * 0.5 * (Finite(here) + Finite(cost)));
                if (total < best[next])
                {
                    best[next] = total;
                    from[next] = current;
                    open.Enqueue(next, (total + Heuristic(next, goal, minCost), next));
                }
            }
        }

        return null;
    }

    /// <summary>The cost of driving the straight line from a to b, sampled every quarter unit; infinite when it enters a closed cell.</summary>
    public static double LineCost(YardGrid grid, (double X, double Z) a, (double X, double Z) b)
    {
        var length = Math.Sqrt(((b.X - a.X) * (b.X - a.X)) + ((b.Z - a.Z) * (b.Z - a.Z)));
        var samples = Math.Max(1, (int)Math.Ceiling(length / 0.25));
        var total = 0.0;
        for (var i = 1; i <= samples; i++)
        {
            var t = (double)i / samples;
            total += grid.CostAt(a.X + ((b.X - a.X) * t), a.Z + ((b.Z - a.Z) * t)) * length / samples;
        }

        return total;
    }

    /// <summary>
    /// Lets a closed start or goal be priced as plain ground; with an infinite cost no total would
    /// be below best and the search could not leave or arrive.
    /// </summary>
    private static double Finite(double cost) => double.IsPositiveInfinity(cost) ? 1.0 : cost;

    private static int Index(int column, int row) => (row * YardGrid.Columns) + column;

    /// <summary>
    /// Straight-line distance at the cheapest rate: 3 columns and 4 rows away at minCost 0.4 gives
    /// 5 × 0.5 × 0.4 = 1.0. A minCost above the cheapest cell would overestimate, and the route
    /// found might not be the cheapest.
    /// </summary>
    private static double Heuristic(int a, int b, double minCost)
    {
        var dc = (a % YardGrid.Columns) - (b % YardGrid.Columns);
        var dr = (a / YardGrid.Columns) - (b / YardGrid.Columns);
        return Math.Sqrt((dc * dc) + (dr * dr)) * YardGrid.Cell * minCost;
    }

    private static List<(double X, double Z)> Trace(int[] from, int goal, double x0, double z0, double x1, double z1)
    {
        var cells = new List<(double, double)>();
        // Stops before the start, whose entry stays -1. The start and goal cells are left out
        // because the exact end points take their place.
        for (var at = from[goal]; at >= 0 && from[at] >= 0; at = from[at])
        {
            cells.Add((YardGrid.X(at % YardGrid.Columns), YardGrid.Z(at / YardGrid.Columns)));
        }

        cells.Reverse();
        cells.Insert(0, (x0, z0));
        cells.Add((x1, z1));
        return cells;
    }

    private static List<(double X, double Z)> Straighten(YardGrid grid, List<(double X, double Z)> route)
    {
        var kept = new List<(double X, double Z)> { route[0] };
        var at = 0;
        while (at < route.Count - 1)
        {
            // The next point is accepted by default, so the loop moves on even when that leg
            // touches a closed cell, as at a closed goal.
            var reach = at + 1;
            var along = 0.0;
            for (var next = at + 1; next < route.Count; next++)
            {
                along += LineCost(grid, route[next - 1], route[next]);
                var straight = LineCost(grid, route[at], route[next]);
                // The line may cost up to 2% more than the stretch it replaces: 10.2 passes
                // against 10.0. A dearer but open line does not end the scan, since a later point
                // may still qualify; a closed one does.
                if (!double.IsPositiveInfinity(straight) && straight <= along * 1.02)
                {
                    reach = next;
                }
                else if (double.IsPositiveInfinity(straight))
                {
                    break;
                }
            }

            kept.Add(route[reach]);
            at = reach;
        }

        return kept;
    }
}
