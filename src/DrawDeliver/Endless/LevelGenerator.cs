namespace DrawDeliver.Endless;

/// <summary>
/// Makes a level from a seed and a difficulty D between 0 and 1. It lays out the factories with their big
/// trucks, maybe a grey decoy, the trucks at the bottom of the yard with their pads near their factory,
/// then plans each truck's way and puts barrels across the straight lines, the truck's own products in
/// clusters along its way and wrong products beside it. D raises the number of trucks, factories,
/// decoys and barrels, the chance that the trucks' ways cross, how close the wrong products lie and how
/// few of them a truck may collect. A layout the solver cannot play is thrown away and the next one tried.
/// </summary>
internal static class LevelGenerator
{
    /// <summary>How many layouts are tried before giving up on a seed.</summary>
    public const int MaxAttempts = 3000;

    /// <summary>A sound plan and its solution for the attempt <paramref name="attempt"/> of a seed built round <paramref name="idea"/>, or null when that layout does not work.</summary>
    public static (LevelPlan Plan, PlannedSolution Solution)? Try(string name, ulong seed, double difficulty, LevelIdea idea, int attempt)
    {
        var d = Math.Clamp(difficulty, 0.0, 1.0);
        var random = new EndlessRandom(EndlessRandom.Mix(seed, (ulong)attempt));
        // A crowded set of hazards may find no room in any layout: the later half of the attempts keeps the lead alone.
        var hazards = attempt < MaxAttempts / 2 ? idea.Choose(random, d) : idea.Lead;
        var trucks = 1 + (random.Next() < d * 1.5 ? 1 : 0) + (random.Next() < (d - 0.45) * 1.5 ? 1 : 0);
        if ((hazards & (Hazards.Crossing | Hazards.TwoFactories)) != 0)
        {
            trucks = Math.Max(2, trucks);
        }

        var plan = new LevelPlan { Name = name, Seed = seed, Difficulty = Math.Round(d, 2), Hazards = hazards };
        var factories = hazards.HasFlag(Hazards.TwoFactories) ? 2 : 1;
        if (!PlaceFactories(plan, random, factories, trucks) || !PlaceDecoy(plan, random) || !PlaceTrucks(plan, random, trucks, d))
        {
            return null;
        }

        var solution = LevelSolver.Solve(plan);
        if (solution is null)
        {
            return null;
        }

        if (!PlaceBarrels(plan, random, d) || !PlaceBlockingClumps(plan, random, d))
        {
            return null;
        }

        solution = LevelSolver.Solve(plan);
        if (solution is null || !PlaceOwnProducts(plan, random, solution))
        {
            return null;
        }

        PlaceWrongProducts(plan, random, d, solution);
        solution = LevelSolver.Solve(plan);
        return solution is not null && Sound(plan, solution) ? (plan, solution) : null;
    }

    private static double R(double value) => Math.Round(value * 10.0) / 10.0;

    private static bool PlaceFactories(LevelPlan plan, EndlessRandom random, int count, int trucks)
    {
        if (count == 1)
        {
            var side = random.Chance(0.5) ? 1.0 : -1.0;
            var x = R(side * random.Range(2.5, 4.5));
            var offset = R(-side * random.Range(7.5, 9.0));
            plan.Factories.Add(new FactoryPlan("Factory", x, R(random.Range(12.5, 13.5)), offset, R(random.Range(-2.0, -1.0))));
        }
        else if (trucks > 2 || random.Chance(0.5))
        {
            // Side by side in mid-yard, their big trucks at the top.
            plan.Factories.Add(new FactoryPlan("Left", R(random.Range(-5.0, -4.2)), R(random.Range(3.0, 4.5)), R(random.Range(-1.5, 0.0)), R(random.Range(8.5, 9.5))));
            plan.Factories.Add(new FactoryPlan("Right", R(random.Range(4.2, 5.0)), R(random.Range(3.0, 4.5)), R(random.Range(0.0, 1.5)), R(random.Range(8.5, 9.5))));
        }
        else
        {
            // One at the top, one in mid-yard, each with its big truck across its own row: room for two pads only.
            var side = random.Chance(0.5) ? 1.0 : -1.0;
            plan.Factories.Add(new FactoryPlan("Top", R(-side * random.Range(3.5, 4.5)), R(random.Range(12.8, 13.5)), R(side * random.Range(7.5, 8.5)), R(random.Range(-1.6, -0.8))));
            plan.Factories.Add(new FactoryPlan("Middle", R(side * random.Range(3.8, 4.8)), R(random.Range(2.5, 3.5)), R(-side * random.Range(8.0, 9.0)), 0.0));
        }

        return plan.Factories.All(factory => OnScreen(factory.Body) && OnScreen(factory.FinalBody) && OnScreen(factory.FinalBay));
    }

    private static bool PlaceDecoy(LevelPlan plan, EndlessRandom random)
    {
        if (!plan.Hazards.HasFlag(Hazards.Decoy))
        {
            return true;
        }

        // Often between the factory and its own big truck, where a conveyor drawn by eye is drawn to it.
        var factory = plan.Factories[random.Below(plan.Factories.Count)];
        var between = random.Chance(0.5);
        for (var tries = 0; tries < 30; tries++)
        {
            var t = random.Range(0.35, 0.65);
            var (x, z) = between
                ? (R(factory.X + ((factory.Final.X - factory.X) * t)), R(factory.Z + ((factory.Final.Z - factory.Z) * t) - random.Range(3.0, 6.0)))
                : (R(random.Range(-6.0, 6.0)), R(random.Range(0.0, 13.0)));
            var body = BigTruck.Body(x, z);
            var bay = BigTruck.Bay(x, z);
            if (OnScreen(body) && OnScreen(bay) && plan.Solids().Concat(plan.Bays()).All(box => !box.Near(body, 1.8) && !box.Near(bay, 1.8)))
            {
                plan.Decoys.Add((x, z));
                return true;
            }
        }

        // No room for a decoy in this layout: the next layout is tried.
        return false;
    }

    private static bool PlaceTrucks(LevelPlan plan, EndlessRandom random, int count, double d)
    {
        var starts = count switch
        {
            1 => [R(random.Range(-2.0, 2.0))],
            2 => [R(-3.5 + random.Range(-0.8, 0.8)), R(3.5 + random.Range(-0.8, 0.8))],
            _ => new[] { R(-4.7 + random.Range(-0.2, 0.2)), R(random.Range(-0.2, 0.2)), R(4.7 + random.Range(-0.2, 0.2)) },
        };
        var kinds = ProductKinds.All.ToList();
        var pads = new List<(double X, double Z)>();
        var owners = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var owner = plan.Factories.Count == 1 ? 0 : (i * plan.Factories.Count / count);
            if (!TryPad(plan, random, plan.Factories[owner], pads, out var pad))
            {
                return false;
            }

            pads.Add(pad);
            owners.Add(owner);
        }

        // Pads in the trucks' left-to-right order keep the ways apart; a level of crossing ways swaps two.
        var order = Enumerable.Range(0, count).OrderBy(i => pads[i].X).ToList();
        if (count >= 2 && plan.Hazards.HasFlag(Hazards.Crossing))
        {
            var a = random.Below(count - 1);
            (order[a], order[a + 1]) = (order[a + 1], order[a]);
        }

        var bar = plan.Hazards.HasFlag(Hazards.WrongProducts) ? Math.Max(2, 3 - (int)Math.Floor(d * 1.5 * random.Range(0.8, 1.2))) : 5;
        for (var i = 0; i < count; i++)
        {
            var kind = kinds[random.Below(kinds.Count)];
            kinds.Remove(kind);
            var padIndex = order[i];
            plan.Trucks.Add(new TruckPlan(kind, starts[i], -9.5, pads[padIndex].X, pads[padIndex].Z, owners[padIndex], bar));
        }

        // Pads one above the other may leave swapped ways apart or put kept ones across: the straight lines decide.
        return plan.StraightWaysCross() == plan.Hazards.HasFlag(Hazards.Crossing);
    }

    private static bool TryPad(LevelPlan plan, EndlessRandom random, FactoryPlan factory, List<(double X, double Z)> taken, out (double X, double Z) pad)
    {
        for (var tries = 0; tries < 200; tries++)
        {
            // Below the factory; a factory in mid-yard may also have its pads above it, under the big trucks.
            var above = factory.Z < 8.0 && random.Chance(0.5);
            var (x, z) = (R(Math.Clamp(factory.X + random.Range(-5.5, 5.5), -5.5, 5.5)), R(above ? factory.Z + random.Range(3.8, 7.0) : Math.Max(-1.5, factory.Z - random.Range(3.8, 12.0))));
            var box = new Footprint(x, z, 1.7, 1.7, 2.0);
            var clear = OnScreen(box)
                && plan.Solids().All(solid => !solid.Near(box, 0.3) && !solid.Hides(x, z))
                && plan.Bays().All(bay => !bay.Near(box, 0.5))
                && taken.All(other => Math.Abs(other.X - x) > 4.4 || Math.Abs(other.Z - z) > 4.4);
            if (clear)
            {
                pad = (x, z);
                return true;
            }
        }

        pad = default;
        return false;
    }

    /// <summary>Puts one to three barrel stacks across the trucks' straight ways when the level holds barrels; false when none fits.</summary>
    private static bool PlaceBarrels(LevelPlan plan, EndlessRandom random, double d)
    {
        if (!plan.Hazards.HasFlag(Hazards.Barrels))
        {
            return true;
        }

        var count = Math.Clamp((int)Math.Floor((d * 3.2) + random.Range(0.3, 1.3)), 1, 3);
        for (var i = 0; i < count * 2 && plan.Barrels.Count < count; i++)
        {
            var truck = plan.Trucks[random.Below(plan.Trucks.Count)];
            var t = random.Range(0.35, 0.65);
            var (x, z) = (R(truck.StartX + ((truck.PadX - truck.StartX) * t)), R(truck.StartZ + ((truck.PadZ - truck.StartZ) * t)));
            var across = Math.Abs(truck.PadX - truck.StartX) > Math.Abs(truck.PadZ - truck.StartZ);
            var barrel = (x, z, across);
            var box = LevelPlan.BarrelBox(barrel);
            var clear = OnScreen(box)
                && plan.Solids().All(solid => !solid.Near(box, 3.0))
                && plan.Bays().Concat(plan.Trucks.Select(LevelPlan.PadBox)).All(hazard => !hazard.Near(box, 2.5))
                && plan.Trucks.All(other => !LevelPlan.TruckBox(other.StartX, other.StartZ).Near(box, 3.0));
            if (!clear)
            {
                continue;
            }

            plan.Barrels.Add(barrel);
            if (LevelSolver.Solve(plan) is null)
            {
                plan.Barrels.RemoveAt(plan.Barrels.Count - 1);
            }
        }

        return plan.Barrels.Count > 0;
    }

    /// <summary>
    /// When the level holds wrong products, lays one to three clumps of them across the trucks' straight
    /// ways (each kept only while the level still solves), so the truck must go round them; false when none fits.
    /// </summary>
    private static bool PlaceBlockingClumps(LevelPlan plan, EndlessRandom random, double d)
    {
        if (!plan.Hazards.HasFlag(Hazards.WrongProducts))
        {
            return true;
        }

        var count = Math.Clamp((int)Math.Floor((d * 2.0) + random.Range(0.3, 1.3)), 1, 3);
        var kept = 0;
        for (var tries = 0; tries < count * 2 && kept < count; tries++)
        {
            var truck = plan.Trucks[random.Below(plan.Trucks.Count)];
            var unused = ProductKinds.All.Where(kind => plan.Trucks.All(other => other.Kind != kind)).ToArray();
            var others = unused.Length > 0 ? unused : ProductKinds.All.Where(kind => kind != truck.Kind).ToArray();
            var kind = others[random.Below(others.Length)];
            var t = random.Range(0.35, 0.65);
            var (cx, cz) = (truck.StartX + ((truck.PadX - truck.StartX) * t), truck.StartZ + ((truck.PadZ - truck.StartZ) * t));
            var before = plan.Products.Count;
            var size = 3 + random.Below(3);
            for (var i = 0; i < size; i++)
            {
                var (x, z) = (R(cx + random.Range(-0.8, 0.8)), R(cz + random.Range(-0.8, 0.8)));
                if (plan.Products.All(other => YardCosts.Distance(other.X, other.Z, x, z) > 0.6) && plan.Solids().All(box => box.Distance(x, z) > 0.8)
                    && ClearOfGoals(plan, x, z) && YardGrid.OnScreen(x, z)
                    && plan.Trucks.All(other => other.Kind == kind || YardCosts.Distance(other.StartX, other.StartZ, x, z) > YardCosts.WrongWary + LevelSolver.StartAhead))
                {
                    plan.Products.Add((kind, x, z));
                }
            }

            if (plan.Products.Count > before && LevelSolver.Solve(plan) is not null)
            {
                kept++;
            }
            else
            {
                plan.Products.RemoveRange(before, plan.Products.Count - before);
            }
        }

        return kept > 0;
    }

    private static bool PlaceOwnProducts(LevelPlan plan, EndlessRandom random, PlannedSolution solution)
    {
        for (var index = 0; index < plan.Trucks.Count; index++)
        {
            var truck = plan.Trucks[index];
            var path = LevelSolver.Driven(truck, solution.Routes[index]);
            var length = LevelSolver.PathLength(path);
            var from = LevelSolver.StartAhead + 0.4;
            var to = length - 1.9;
            if (to - from < 3.4)
            {
                return false;
            }

            // Two or three clusters with gaps between them (one on a short way), about one product every 0.75 units.
            var clusters = to - from < 8.0 ? 1 : random.Chance(0.5) ? 2 : 3;
            var fill = clusters == 1 ? 1.0 : random.Range(0.65, 0.9);
            var span = (to - from) / clusters;
            var placed = 0;
            for (var c = 0; c < clusters; c++)
            {
                var start = from + (c * span);
                var end = start + (span * fill);
                for (var at = start; at <= end; at += clusters == 1 ? 0.62 : 0.75)
                {
                    var (x, z) = LevelSolver.At(path, at);
                    var (ax, az) = LevelSolver.At(path, at + 0.3);
                    var run = Math.Max(YardCosts.Distance(x, z, ax, az), 1e-6);
                    var side = random.Range(-0.4, 0.4);
                    var product = (truck.Kind, R(x - ((az - z) / run * side)), R(z + ((ax - x) / run * side)));
                    if (FarFromOtherWays(plan, solution, product, 2.3) && ClearOfGoals(plan, product.Item2, product.Item3))
                    {
                        plan.Products.Add(product);
                        placed++;
                    }
                }
            }

            if (placed < 6)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Lays clumps of wrong products beside the trucks' ways, for colour and to mislead a chain of nearest
    /// products: one or two, and more with D when the level holds wrong products. When it does not, none
    /// lies on a straight way, which would make it a level of wrong products.
    /// </summary>
    private static void PlaceWrongProducts(LevelPlan plan, EndlessRandom random, double d, PlannedSolution solution)
    {
        var wrongLevel = plan.Hazards.HasFlag(Hazards.WrongProducts);
        var clumps = 1 + random.Below(2) + (wrongLevel ? (int)Math.Floor(d * 2.0) : 0);
        var gap = 3.2 - (0.9 * d);
        for (var c = 0; c < clumps; c++)
        {
            var index = random.Below(plan.Trucks.Count);
            var truck = plan.Trucks[index];
            var others = ProductKinds.All.Where(kind => kind != truck.Kind).ToArray();
            var kind = others[random.Below(others.Length)];
            var path = LevelSolver.Driven(truck, solution.Routes[index]);
            var (px, pz) = LevelSolver.At(path, LevelSolver.PathLength(path) * random.Range(0.3, 0.7));
            var beside = random.Chance(0.5) ? 1.0 : -1.0;
            var center = (X: px + (beside * (gap + random.Range(0.6, 1.6))), Z: pz);
            var size = 3 + random.Below(4);
            for (var i = 0; i < size; i++)
            {
                var product = (kind, R(center.X + random.Range(-0.9, 0.9)), R(center.Z + random.Range(-0.9, 0.9)));
                if (FarFromOtherWays(plan, solution, product, gap) && plan.Products.All(other => YardCosts.Distance(other.X, other.Z, product.Item2, product.Item3) > 0.6)
                    && plan.Solids().All(box => box.Distance(product.Item2, product.Item3) > 0.8) && ClearOfGoals(plan, product.Item2, product.Item3)
                    && YardGrid.OnScreen(product.Item2, product.Item3) && (wrongLevel || OffStraightWays(plan, product)))
                {
                    plan.Products.Add(product);
                }
            }
        }
    }

    /// <summary>
    /// True when a product at (x, z) stays out of every pad and bay: a truck stops on touching its pad, so
    /// a product reaching into one would be left lying there. Room for the largest product's collecting
    /// sphere and for the rounding of positions.
    /// </summary>
    private static bool ClearOfGoals(LevelPlan plan, double x, double z) =>
        plan.Trucks.Select(LevelPlan.PadBox).Concat(plan.Bays()).All(goal => goal.Distance(x, z) >= 0.8);

    /// <summary>True when a product lies well off the straight line of every truck of another kind.</summary>
    private static bool OffStraightWays(LevelPlan plan, (ProductKind Kind, double X, double Z) product) =>
        plan.Trucks.All(truck => truck.Kind == product.Kind || DistanceToPath([(truck.StartX, truck.StartZ), (truck.PadX, truck.PadZ)], product.X, product.Z) >= 1.5);

    /// <summary>True when a product keeps <paramref name="gap"/> from the way of every truck of another kind.</summary>
    private static bool FarFromOtherWays(LevelPlan plan, PlannedSolution solution, (ProductKind Kind, double X, double Z) product, double gap)
    {
        for (var index = 0; index < plan.Trucks.Count; index++)
        {
            var truck = plan.Trucks[index];
            if (truck.Kind != product.Kind && DistanceToPath(LevelSolver.Driven(truck, solution.Routes[index]), product.X, product.Z) < gap)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The final checks on a solved level: no truck's way passes a wrong product, every truck passes six of its own.</summary>
    private static bool Sound(LevelPlan plan, PlannedSolution solution)
    {
        for (var index = 0; index < plan.Trucks.Count; index++)
        {
            var truck = plan.Trucks[index];
            var path = LevelSolver.Driven(truck, solution.Routes[index]);
            var wrong = plan.Products.Count(product => product.Kind != truck.Kind && DistanceToPath(path, product.X, product.Z) < YardCosts.WrongReach);
            var own = plan.Products.Count(product => product.Kind == truck.Kind && DistanceToPath(path, product.X, product.Z) < 1.0);
            if (wrong > 0 || own < 6)
            {
                return false;
            }
        }

        return solution.EndFrame < SolutionFile.MaxFrames - 600;
    }

    public static double DistanceToPath(IReadOnlyList<(double X, double Z)> path, double x, double z)
    {
        var best = double.PositiveInfinity;
        for (var i = 1; i < path.Count; i++)
        {
            var (ax, az) = path[i - 1];
            var (bx, bz) = path[i];
            var (dx, dz) = (bx - ax, bz - az);
            var lengthSquared = (dx * dx) + (dz * dz);
            var t = lengthSquared <= 0.0 ? 0.0 : Math.Clamp((((x - ax) * dx) + ((z - az) * dz)) / lengthSquared, 0.0, 1.0);
            best = Math.Min(best, YardCosts.Distance(ax + (dx * t), az + (dz * t), x, z));
        }

        return best;
    }

    private static bool OnScreen(Footprint box) =>
        YardGrid.OnScreen(box.X - box.HalfX, box.Z - box.HalfZ) && YardGrid.OnScreen(box.X + box.HalfX, box.Z - box.HalfZ)
        && ProjectedTop(box) < 0.93;

    private static double ProjectedTop(Footprint box) =>
        Math.Max(YardCamera.ToScreen(box.X - box.HalfX, box.Height, box.Z + box.HalfZ).Y, YardCamera.ToScreen(box.X + box.HalfX, box.Height, box.Z + box.HalfZ).Y);
}
