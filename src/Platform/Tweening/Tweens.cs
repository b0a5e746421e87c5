using System.Numerics;

namespace Platform;

/// <summary>Starts tweens on the running engine: moves, local moves, look-ats, scales and sequences.</summary>
public static class Tweens
{
    /// <summary>Moves <paramref name="target"/> to the world position <paramref name="to"/> over <paramref name="duration"/> game seconds.</summary>
    public static TransformTween Move(Transform target, Vector3 to, float duration) =>
        Start(target, TransformTweenKind.Move, to, duration);

    /// <summary>Moves <paramref name="target"/> to the local position <paramref name="to"/> over <paramref name="duration"/> game seconds.</summary>
    public static TransformTween LocalMove(Transform target, Vector3 to, float duration) =>
        Start(target, TransformTweenKind.LocalMove, to, duration);

    /// <summary>Turns <paramref name="target"/> until its forward axis points at <paramref name="point"/> (world).</summary>
    public static TransformTween LookAt(Transform target, Vector3 point, float duration) =>
        Start(target, TransformTweenKind.LookAt, point, duration);

    /// <summary>Scales <paramref name="target"/> to the local scale <paramref name="to"/> over <paramref name="duration"/> game seconds.</summary>
    public static TransformTween Scale(Transform target, Vector3 to, float duration) =>
        Start(target, TransformTweenKind.LocalScale, to, duration);

    /// <summary>An empty sequence, running from the next frame; append its steps now.</summary>
    public static TweenSequence Sequence() => Engine.Require().Tweens.Add(new TweenSequence());

    /// <summary>Stops every tween working on <paramref name="target"/>.</summary>
    public static int StopAll(Transform target, bool complete = false) =>
        Engine.Current?.Tweens.StopAll(target, complete) ?? 0;

    /// <summary>Stops every tween working on the transform of <paramref name="target"/>.</summary>
    public static int StopAll(SceneObject target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return StopAll(target.Transform, complete);
    }

    private static TransformTween Start(Transform target, TransformTweenKind kind, Vector3 goal, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Engine.Require().Tweens.Add(new TransformTween(target, kind, goal, duration));
    }
}
