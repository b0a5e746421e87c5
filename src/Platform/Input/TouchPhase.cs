namespace Platform;

/// <summary>The phase of the first touch in the current frame.</summary>
public enum TouchPhase
{
    /// <summary>No touch this frame.</summary>
    None,
    /// <summary>The touch went down this frame.</summary>
    Began,
    /// <summary>The touch is held and moved since the last frame.</summary>
    Moved,
    /// <summary>The touch is held and did not move.</summary>
    Stationary,
    /// <summary>The touch was lifted this frame.</summary>
    Ended,
}
