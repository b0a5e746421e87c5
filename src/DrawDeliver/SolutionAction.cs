namespace DrawDeliver;

/// <summary>What a solution step does.</summary>
internal enum SolutionAction
{
    /// <summary>Press and release at one point.</summary>
    Tap,

    /// <summary>Press, move through points at an even speed over a number of frames, release.</summary>
    Drag,

    /// <summary>A drag of one point a frame, released at its last point: how a recording stores a drag.</summary>
    Trace,

    /// <summary>Press a key and hold it for a number of frames.</summary>
    Key,
}
