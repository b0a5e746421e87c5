using System.Numerics;
using Platform;

namespace DrawDeliver;

/// <summary>Sends its object to and fro with a tween sequence, turning to face where it goes.</summary>
public sealed class GalleryShuttle : Component
{
    public Vector3 from;

    public Vector3 to;

    public float seconds = 1.2f;

    protected override void OnCreated() => Go();

    private void Go()
    {
        if (!IsAlive)
        {
            return;
        }

        Transform.Position = from;
        var sequence = Tweens.Sequence();
        sequence.Append(Tweens.LookAt(Transform, to, 0.2f))
            .Append(Tweens.Move(Transform, to, seconds).SetEase(Ease.InOutQuad))
            .Append(Tweens.LookAt(Transform, from, 0.2f))
            .Append(Tweens.Move(Transform, from, seconds).SetEase(Ease.InOutQuad));
        sequence.OnComplete(Go);
    }
}
