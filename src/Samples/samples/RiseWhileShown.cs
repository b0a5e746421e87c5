using System.Numerics;
using Platform;

namespace Template.Samples;

/// <summary>
/// Makes each showing of a pooled object visible on its own: every time its object is shown it
/// starts again from where it was first placed and rises at <see cref="speed"/> units per second.
/// </summary>
public sealed class RiseWhileShown : Component
{
    /// <summary>Rise in units per second.</summary>
    public float speed = 1f;

    private Vector3? _start;

    protected override void OnEnabled()
    {
        _start ??= Transform.LocalPosition;
        Transform.LocalPosition = _start.Value;
    }

    protected override void OnFrame() => Transform.LocalPosition += Axis.Up * (speed * Time.FrameTime);
}
