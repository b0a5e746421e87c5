namespace Platform;

/// <summary>What a transform tween changes.</summary>
public enum TransformTweenKind
{
    /// <summary>Moves the world position.</summary>
    Move,
    /// <summary>Moves the position relative to the parent.</summary>
    LocalMove,
    /// <summary>Turns the world rotation to face a world point.</summary>
    LookAt,
    /// <summary>Changes the local scale.</summary>
    LocalScale,
}
