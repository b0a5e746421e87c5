/// <summary>Every way a level can be lost; the name goes to analytics and to the level's outcome line.</summary>
public enum FailCause
{
    /// <summary>Lost without a cause being named.</summary>
    Unknown = 0,

    /// <summary>A truck drove into a goal area that is not its own (another truck's pad or a big truck's bay).</summary>
    WrongPad = 1,

    /// <summary>A truck's wrong-product meter filled up.</summary>
    WrongProducts = 2,

    /// <summary>The factory's carriers reached the big truck before every truck had unloaded.</summary>
    FactoryTooEarly = 3,

    /// <summary>The conveyor was released over a big truck that is not the factory's, a second time.</summary>
    DecoyTwice = 4,

    /// <summary>A drawing ran out of time.</summary>
    TimedOut = 5,
}
