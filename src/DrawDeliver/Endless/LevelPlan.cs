namespace DrawDeliver.Endless;

/// <summary>
/// Everything a generated level holds, in yard coordinates: trucks with their pads, factories with their
/// big trucks, grey decoy trucks, barrels and products. The generator makes it, the solver plays it and
/// <see cref="SceneText"/> writes it as a scene file.
/// </summary>
internal sealed class LevelPlan
{
    public required string Name { get; init; }

    public required ulong Seed { get; init; }

    public required double Difficulty { get; init; }

    /// <summary>The ideas the level is built round.</summary>
    public required Hazards Hazards { get; init; }

    public List<TruckPlan> Trucks { get; } = [];

    public List<FactoryPlan> Factories { get; } = [];

    /// <summary>Grey big trucks wired to no factory.</summary>
    public List<(double X, double Z)> Decoys { get; } = [];

    /// <summary>Barrel stacks; <c>Across</c> turns the stack 90° so that its long side runs along z.</summary>
    public List<(double X, double Z, bool Across)> Barrels { get; } = [];

    public List<(ProductKind Kind, double X, double Z)> Products { get; } = [];

    /// <summary>A barrel stack's solid box.</summary>
    public static Footprint BarrelBox((double X, double Z, bool Across) barrel) =>
        barrel.Across ? new(barrel.X, barrel.Z, 0.6, 1.1, 1.6) : new(barrel.X, barrel.Z, 1.1, 0.6, 1.6);

    /// <summary>A truck pad's trigger box.</summary>
    public static Footprint PadBox(TruckPlan truck) => new(truck.PadX, truck.PadZ, 1.7, 1.7, 2.0);

    /// <summary>A parked truck's body.</summary>
    public static Footprint TruckBox(double x, double z) => new(x, z, 0.85, 1.65, 1.6);

    /// <summary>Every solid box a drawing cannot pass over and a truck stops at: barrels, factories, big trucks.</summary>
    public IEnumerable<Footprint> Solids()
    {
        foreach (var barrel in Barrels)
        {
            yield return BarrelBox(barrel);
        }

        foreach (var factory in Factories)
        {
            yield return factory.Body;
            yield return factory.FinalBody;
        }

        foreach (var (x, z) in Decoys)
        {
            yield return BigTruck.Body(x, z);
        }
    }

    /// <summary>
    /// True when the big truck of <paramref name="factory"/> can drive off up the yard at the end: nothing
    /// solid, no pad and no bay lies on its road ahead. Only such trucks are given to the win sequence.
    /// </summary>
    public bool RoadClear(FactoryPlan factory)
    {
        var body = factory.FinalBody;
        const double DriveOff = 30.0;
        var road = new Footprint(body.X, body.Z + (DriveOff / 2), body.HalfX, body.HalfZ + (DriveOff / 2), body.Height);
        var others = Solids().Where(box => box != body).Concat(Bays().Where(bay => bay != factory.FinalBay)).Concat(Trucks.Select(PadBox));
        return others.All(box => !box.Near(road, 0.0));
    }

    /// <summary>True when the straight lines of two trucks from their starts to their pads cross.</summary>
    public bool StraightWaysCross()
    {
        for (var i = 0; i < Trucks.Count; i++)
        {
            for (var j = i + 1; j < Trucks.Count; j++)
            {
                var (a, b) = (Trucks[i], Trucks[j]);
                if (Side(a, b.StartX, b.StartZ) * Side(a, b.PadX, b.PadZ) < 0 && Side(b, a.StartX, a.StartZ) * Side(b, a.PadX, a.PadZ) < 0)
                {
                    return true;
                }
            }
        }

        return false;

        static double Side(TruckPlan truck, double x, double z) =>
            ((truck.PadX - truck.StartX) * (z - truck.StartZ)) - ((truck.PadZ - truck.StartZ) * (x - truck.StartX));
    }

    /// <summary>Every big truck's bay.</summary>
    public IEnumerable<Footprint> Bays() => Factories.Select(factory => factory.FinalBay).Concat(Decoys.Select(decoy => BigTruck.Bay(decoy.X, decoy.Z)));
}
