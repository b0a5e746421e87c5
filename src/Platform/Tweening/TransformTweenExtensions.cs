using System.Numerics;

namespace Platform;

/// <summary>Tweens started from the transform they move.</summary>
public static class TransformTweenExtensions
{
    public static TransformTween MoveTo(this Transform transform, Vector3 to, float duration) => Tweens.Move(transform, to, duration);

    public static TransformTween LocalMoveTo(this Transform transform, Vector3 to, float duration) => Tweens.LocalMove(transform, to, duration);

    public static TransformTween LookAtOver(this Transform transform, Vector3 point, float duration) => Tweens.LookAt(transform, point, duration);

    public static TransformTween ScaleTo(this Transform transform, Vector3 to, float duration) => Tweens.Scale(transform, to, duration);

    public static int StopTweens(this Transform transform, bool complete = false) => Tweens.StopAll(transform, complete);
}
