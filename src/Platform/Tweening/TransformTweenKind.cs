namespace Platform;

/// <summary>What a transform tween changes.</summary>
public enum TransformTweenKind
{
    Move,
    LocalMove,
    LookAt,
    LocalScale,
}
