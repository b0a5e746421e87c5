using System.Collections;
using System.Numerics;
using Platform;

/// <summary>Moves a camera to <see cref="finalPosition"/> while something is inside this trigger volume, and back when it leaves.</summary>
public sealed class CameraAnimationWhenCollect : Component
{
    /// <summary>The camera that moves.</summary>
    public Camera? camera;

    /// <summary>Where the camera goes while the volume is entered.</summary>
    public Vector3 finalPosition;

    /// <summary>Seconds of each move.</summary>
    public float time = 1.5f;

    private Vector3 initialPosition;

    /// <summary>The camera's position on the first frame.</summary>
    internal Vector3 InitialPosition => initialPosition;

    protected override IEnumerator? OnFirstFrame()
    {
        if (camera is not null)
        {
            initialPosition = camera.Transform.Position;
        }

        return null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (camera is not null)
        {
            Tweens.Move(camera.Transform, finalPosition, time);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (camera is not null)
        {
            Tweens.Move(camera.Transform, initialPosition, time);
        }
    }
}
