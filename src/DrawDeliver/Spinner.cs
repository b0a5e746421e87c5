using System.Numerics;
using Platform;

namespace DrawDeliver;

/// <summary>Turns its object about the up axis.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 90f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, degreesPerSecond * Time.FrameTime, 0f));
}
