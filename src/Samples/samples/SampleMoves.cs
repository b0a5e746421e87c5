using System.Numerics;
using Platform;

namespace Template.Samples;

/// <summary>How the samples move an object: in world axes at one unit per second, one frame's worth per call.</summary>
internal static class SampleMoves
{
    /// <summary>Moves <paramref name="transform"/> by each held flag on its own, in the order up, down, left, right.</summary>
    public static void Move(Transform transform, bool up, bool down, bool right, bool left)
    {
        if (up)
        {
            Step(transform, Axis.Up);
        }

        if (down)
        {
            Step(transform, -Axis.Up);
        }

        if (left)
        {
            Step(transform, -Vector3.UnitX);
        }

        if (right)
        {
            Step(transform, Vector3.UnitX);
        }
    }

    /// <summary>Moves <paramref name="transform"/> one frame's worth along <paramref name="direction"/>.</summary>
    public static void Step(Transform transform, Vector3 direction) => transform.Position += direction * Time.FrameTime;
}
