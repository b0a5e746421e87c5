namespace DrawDeliver;

/// <summary>What a solution step does.</summary>
internal enum SolutionAction
{
    /// <summary>Press and release at one point.</summary>
    Tap,

    /// <summary>Press, move through points, release.</summary>
    Drag,

    /// <summary>Press and release a key.</summary>
    Key,
}
