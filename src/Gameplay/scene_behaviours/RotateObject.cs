using System.Collections;
using System.Numerics;
using Platform;

/// <summary>
/// Spins a wheel while its vehicle drives: each frame the level runs and the vehicle may move,
/// <see cref="target"/> turns by exactly <see cref="DegreesPerFrame"/> about its own x axis, the way
/// the sign of <see cref="speed"/> points.
/// </summary>
public sealed class RotateObject : Component
{
    /// <summary>The turn of one frame, in degrees, whatever the size of <see cref="speed"/>.</summary>
    public const float DegreesPerFrame = 10f;

    /// <summary>Its sign (together with the frame time) gives the spin direction.</summary>
    public float speed = 5f;

    /// <summary>The part that spins.</summary>
    public Transform? target;

    private CarController? carController;

    protected override IEnumerator? OnFirstFrame()
    {
        carController = GetComponent<CarController>();
        return null;
    }

    protected override void OnFrame()
    {
        if (target is not null && GameController.obj is { IsAlive: true, isStartGame: true } && carController is { canMove: true })
        {
            Spin(target, speed * Time.FrameTime);
        }
    }

    /// <summary>Turns <paramref name="wheel"/> one frame's worth about its x axis, the way <paramref name="way"/> points; no turn for 0.</summary>
    internal static void Spin(Transform wheel, float way)
    {
        if (way == 0f)
        {
            return;
        }

        var angle = MathF.CopySign(DegreesPerFrame * (MathF.PI / 180f), way);
        wheel.LocalRotation = Quaternion.Normalize(wheel.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle));
    }
}
