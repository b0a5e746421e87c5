using System.Numerics;

namespace Platform;

/// <summary>Moves, scales or turns a transform from where it is when the tween begins to a goal.</summary>
public sealed class TransformTween : Tween
{
    private Vector3 _fromVector;
    private Quaternion _fromRotation;
    private Quaternion _toRotation;

    internal TransformTween(Transform target, TransformTweenKind kind, Vector3 goal, float duration)
    {
        Target = target;
        Kind = kind;
        Goal = goal;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>The transform this tween changes.</summary>
    public Transform Target { get; }

    /// <summary>What this tween changes: world or local position, facing, or local scale.</summary>
    public TransformTweenKind Kind { get; }

    /// <summary>The end position or scale, or the world point to look at.</summary>
    public Vector3 Goal { get; }

    /// <inheritdoc/>
    public override bool Targets(Transform target) => ReferenceEquals(Target, target);

    private protected override bool Begin()
    {
        if (!Target.IsAlive)
        {
            return false;
        }

        switch (Kind)
        {
            case TransformTweenKind.Move:
                _fromVector = Target.Position;
                break;
            case TransformTweenKind.LocalMove:
                _fromVector = Target.LocalPosition;
                break;
            case TransformTweenKind.LocalScale:
                _fromVector = Target.LocalScale;
                break;
            default:
                _fromRotation = Target.Rotation;
                var direction = Goal - Target.Position;
                _toRotation = direction.LengthSquared() > 1e-12f ? Transform.LookRotation(direction, Axis.Up) : _fromRotation;
                break;
        }

        return true;
    }

    private protected override bool Apply(float eased)
    {
        if (!Target.IsAlive)
        {
            return false;
        }

        switch (Kind)
        {
            case TransformTweenKind.Move:
                Target.Position = Vector3.Lerp(_fromVector, Goal, eased);
                break;
            case TransformTweenKind.LocalMove:
                Target.LocalPosition = Vector3.Lerp(_fromVector, Goal, eased);
                break;
            case TransformTweenKind.LocalScale:
                Target.LocalScale = Vector3.Lerp(_fromVector, Goal, eased);
                break;
            default:
                Target.Rotation = Quaternion.Slerp(_fromRotation, _toRotation, eased);
                break;
        }

        return true;
    }
}
