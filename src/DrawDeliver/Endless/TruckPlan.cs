namespace DrawDeliver.Endless;

/// <summary>A delivery truck of a generated level: its kind, where it starts, its pad, the factory it feeds and its wrong bar.</summary>
internal sealed record TruckPlan(ProductKind Kind, double StartX, double StartZ, double PadX, double PadZ, int Factory, int WrongBar)
{
    /// <summary>The truck's name in the scene.</summary>
    public string Name => ProductKinds.Colour(Kind);
}
