namespace DrawDeliver.Endless;

/// <summary>The ideas a generated level can be built round; a level holds a set of them.</summary>
[Flags]
internal enum Hazards
{
    None = 0,

    /// <summary>Barrel stacks across a truck's straight way.</summary>
    Barrels = 1,

    /// <summary>Clumps of wrong products on a truck's straight way, and a short wrong bar.</summary>
    WrongProducts = 2,

    /// <summary>Two trucks whose pads lie ahead of each other, so their ways cross.</summary>
    Crossing = 4,

    /// <summary>A grey big truck that belongs to no factory.</summary>
    Decoy = 8,

    /// <summary>Two factories, each with its big truck and its own trucks.</summary>
    TwoFactories = 16,
}
