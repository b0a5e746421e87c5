namespace DrawDeliver.Endless;

/// <summary>A factory of a generated level and its big truck (placed relative to the factory, facing up the yard).</summary>
internal sealed record FactoryPlan(string Name, double X, double Z, double FinalX, double FinalZ)
{
    /// <summary>The factory building.</summary>
    public Footprint Body => new(X, Z, 2.1, 1.8, 2.75);

    /// <summary>Where carriers leave the factory.</summary>
    public (double X, double Z) Exit => (X, Z - 2.8);

    /// <summary>The big truck's world position.</summary>
    public (double X, double Z) Final => (X + FinalX, Z + FinalZ);

    /// <summary>The big truck's body.</summary>
    public Footprint FinalBody => BigTruck.Body(X + FinalX, Z + FinalZ);

    /// <summary>The big truck's bay, which fails any delivery truck before the factory phase.</summary>
    public Footprint FinalBay => BigTruck.Bay(X + FinalX, Z + FinalZ);
}
