namespace DrawDeliver.Difficulty;

/// <summary>How one attempt at a level ended: won, or the rule that lost it.</summary>
public enum AttemptEnd
{
    /// <summary>The level was won.</summary>
    Won,

    /// <summary>A truck stopped short of its pad (barrels, another truck, a drawing cut off) or the level never ended.</summary>
    ObstacleStop,

    /// <summary>A truck drove into a pad or a big truck's bay not its own.</summary>
    WrongPad,

    /// <summary>A truck's wrong bar filled up.</summary>
    WrongProducts,

    /// <summary>A conveyor was drawn to a big truck not its factory's, twice.</summary>
    Decoy,

    /// <summary>The factory sent its carriers before every truck had delivered.</summary>
    FactoryTooEarly,

    /// <summary>Lost for another reason.</summary>
    Other,
}
