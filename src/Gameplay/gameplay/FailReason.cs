/// <summary>
/// Why a level was lost: the <see cref="Cause"/> for analytics and logs, and the one short line the
/// fail panel shows to the player.
/// </summary>
/// <param name="Cause">Which way the level was lost.</param>
/// <param name="Text">The line shown on the fail panel.</param>
public readonly record struct FailReason(FailCause Cause, string Text)
{
    /// <summary>The reason used when a loss names none.</summary>
    public static FailReason Unknown => new(FailCause.Unknown, "Give it another go!");

    /// <summary>The factory sent its carriers before every truck had delivered.</summary>
    public static FailReason FactoryTooEarly => new(FailCause.FactoryTooEarly, "Deliver every truck before the factory");

    /// <summary>The conveyor went to a big truck that is not the factory's, twice (the game's font has no dash, hence the hyphen).</summary>
    public static FailReason DecoyTwice => new(FailCause.DecoyTwice, "That is not the big truck - twice");

    /// <summary>A drawing took too long.</summary>
    public static FailReason TimedOut => new(FailCause.TimedOut, "That drawing took too long");

    /// <summary><paramref name="truck"/> drove into the pad of <paramref name="padOwner"/>, or into a big truck's bay when the pad belongs to no truck.</summary>
    public static FailReason WrongPad(CarController? truck, CarController? padOwner) =>
        new(FailCause.WrongPad, padOwner is null
            ? $"The {TruckName(truck)} drove into the big truck's bay"
            : $"The {TruckName(truck)} drove into the {ColourOf(padOwner.productType)} pad");

    /// <summary><paramref name="truck"/> collected too many products of another kind.</summary>
    public static FailReason WrongProducts(CarController? truck) =>
        new(FailCause.WrongProducts, $"Too many wrong products for the {TruckName(truck)}");

    /// <summary>The colour a kind of product, its truck and its pad share in every level.</summary>
    public static string ColourOf(ProductTypes kind) => kind switch
    {
        ProductTypes.Griu => "orange",
        ProductTypes.Cubes => "blue",
        ProductTypes.Iarba => "green",
        _ => "other",
    };

    private static string TruckName(CarController? truck) => truck is null ? "truck" : ColourOf(truck.productType) + " truck";
}
