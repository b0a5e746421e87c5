using System.Numerics;

namespace Platform;

/// <summary>Tweens started from the transform they move.</summary>
internal static class TransformTweenExtensions
{
    /// <summary>Moves the transform to the world position <paramref name="to"/> over <paramref name="duration"/> game seconds.</summary>
    public static TransformTween MoveTo(this Transform transform, Vector3 to, float duration) => Tweens.Move(transform, to, duration);

    /// <summary>Moves the transform to the local position <paramref name="to"/> over <paramref name="duration"/> game seconds.</summary>
    public static TransformTween LocalMoveTo(this Transform transform, Vector3 to, float duration) => Tweens.LocalMove(transform, to, duration);

    /// <summary>Turns the transform until its forward points at the world <paramref name="point"/>, over <paramref name="duration"/> game seconds.</summary>
    public static TransformTween LookAtOver(this Transform transform, Vector3 point, float duration) => Tweens.LookAt(transform, point, duration);

    /// <summary>Scales the transform to the local scale <paramref name="to"/> over <paramref name="duration"/> game seconds.</summary>
    public static TransformTween ScaleTo(this Transform transform, Vector3 to, float duration) => Tweens.Scale(transform, to, duration);

    /// <summary>Stops every tween on the transform (jumping to their ends when <paramref name="complete"/>) and returns how many it stopped.</summary>
    public static int StopTweens(this Transform transform, bool complete = false) => Tweens.StopAll(transform, complete);
}
