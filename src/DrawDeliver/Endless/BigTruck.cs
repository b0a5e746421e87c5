namespace DrawDeliver.Endless;

/// <summary>The shape of a big truck (the final truck template, also the grey decoy) standing unrotated at (x, z).</summary>
internal static class BigTruck
{
    public static Footprint Body(double x, double z) => new(x, z + 0.3, 1.25, 2.7, 2.2);

    public static Footprint Bay(double x, double z) => new(x, z - 3.9, 1.6, 1.5, 2.0);
}
