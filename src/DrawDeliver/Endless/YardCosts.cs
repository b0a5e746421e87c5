namespace DrawDeliver.Endless;

/// <summary>
/// The cost fields the solver plans over. A truck's field closes the ground the drawing cannot reach
/// (off screen, hidden behind a solid box) and the ground too close to a solid box, a parked truck,
/// another truck's pad or a big truck's bay; it makes ground near wrong products dear and ground on the
/// truck's own products cheap. A factory's field only keeps the drawing on open, visible ground.
/// </summary>
internal static class YardCosts
{
    /// <summary>Clearance a truck's centre keeps from a solid box (its half length plus room for a shaky hand).</summary>
    public const double SolidClearance = 1.6;

    /// <summary>Clearance a truck's centre keeps from a pad or bay it must not enter.</summary>
    public const double HazardClearance = 1.7;

    /// <summary>
    /// How much larger than a box the ground it hides is taken to be: a drawn line between two open cells
    /// must not graze the box's edge as the camera sees it, which would end the drawing there.
    /// </summary>
    public const double HideMargin = 0.4;

    /// <summary>Closer than this to a wrong product, a truck is taken to collect it.</summary>
    public const double WrongReach = 2.0;

    /// <summary>Up to this far from a wrong product the ground costs more.</summary>
    public const double WrongWary = 3.0;

    /// <summary>The cheapest a cell can cost (ground on the truck's own products).</summary>
    public const double OwnCost = 0.4;

    /// <summary>The field for <paramref name="truck"/>, with <paramref name="parked"/> trucks still standing at their starts.</summary>
    public static YardGrid ForTruck(LevelPlan plan, TruckPlan truck, IReadOnlyList<TruckPlan> parked)
    {
        var solids = plan.Solids().ToArray();
        var hiding = solids.Concat(parked.Select(other => LevelPlan.TruckBox(other.StartX, other.StartZ))).Select(box => box.Grown(HideMargin)).Append(LevelPlan.TruckBox(truck.StartX, truck.StartZ)).ToArray();
        var parkedBoxes = parked.Select(other => LevelPlan.TruckBox(other.StartX, other.StartZ)).ToArray();
        var hazards = plan.Trucks.Where(other => other != truck).Select(LevelPlan.PadBox).Concat(plan.Bays()).ToArray();
        var wrong = plan.Products.Where(product => product.Kind != truck.Kind).ToArray();
        var own = plan.Products.Where(product => product.Kind == truck.Kind).ToArray();
        return new YardGrid((x, z) =>
        {
            if (!YardGrid.OnScreen(x, z) || hiding.Any(box => box.Hides(x, z)) || solids.Any(box => box.Distance(x, z) < SolidClearance)
                || parkedBoxes.Any(box => box.Distance(x, z) < 2.0) || hazards.Any(box => box.Distance(x, z) < HazardClearance))
            {
                return double.PositiveInfinity;
            }

            var cost = 1.0;
            foreach (var product in wrong)
            {
                var d = Distance(product.X, product.Z, x, z);
                if (d < WrongReach)
                {
                    return double.PositiveInfinity;
                }

                if (d < WrongWary)
                {
                    cost += 4.0 * (WrongWary - d);
                }
            }

            return own.Any(product => Distance(product.X, product.Z, x, z) < 0.9) ? Math.Max(OwnCost, cost * OwnCost) : cost;
        });
    }

    /// <summary>The field for the conveyor drawing of <paramref name="factory"/>.</summary>
    public static YardGrid ForFactory(LevelPlan plan, FactoryPlan factory)
    {
        var solids = plan.Solids().ToArray();
        var hiding = solids.Select(box => box.Grown(HideMargin)).ToArray();
        var own = new[] { factory.Body, factory.FinalBody };
        return new YardGrid((x, z) =>
        {
            if (!YardGrid.OnScreen(x, z) || hiding.Any(box => box.Hides(x, z)))
            {
                return double.PositiveInfinity;
            }

            foreach (var box in solids)
            {
                if (box.Distance(x, z) < (own.Contains(box) ? 0.5 : 1.0))
                {
                    return double.PositiveInfinity;
                }
            }

            return 1.0;
        });
    }

    public static double Distance(double x0, double z0, double x1, double z1) => Math.Sqrt(((x1 - x0) * (x1 - x0)) + ((z1 - z0) * (z1 - z0)));
}
