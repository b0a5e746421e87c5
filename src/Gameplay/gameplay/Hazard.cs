/// <summary>The hazards a level can hold, each taught by a caption the first time a level uses it.</summary>
public enum Hazard
{
    /// <summary>Products of another kind than a truck's: they fill its red bar.</summary>
    WrongProducts = 0,

    /// <summary>Barrels that stop a truck.</summary>
    Barrels = 1,

    /// <summary>Another truck's pad, which a truck must not enter.</summary>
    OtherPads = 2,

    /// <summary>A big truck that belongs to no factory.</summary>
    DecoyTruck = 3,

    /// <summary>More than one factory, each with its own conveyor.</summary>
    TwoFactories = 4,
}
