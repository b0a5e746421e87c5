using System.Collections;
using System.Numerics;
using Platform;

/// <summary>The following camera of the first phase; disabled, it returns to where it started in one second.</summary>
public sealed class CameraFolow : Component
{
    /// <summary>Seconds of the return when disabled.</summary>
    public const float ReturnTime = 1f;

    /// <summary>The following camera of the running level.</summary>
    public static CameraFolow? obj;

    /// <summary>Set to 5 on the first frame; not otherwise read.</summary>
    public int a;

    /// <summary>Offset from the target to the camera.</summary>
    public Vector3 offset;

    /// <summary>What the camera follows.</summary>
    public Transform? target;

    /// <summary>The camera follows; nothing in the game sets it.</summary>
    public bool isActive;

    private Vector3 initialPOsition;
    private float speed = 5f;

    /// <summary>The camera's position on its first frame.</summary>
    internal Vector3 InitialPosition => initialPOsition;

    /// <summary>Remembers the camera's current position as the one to return to.</summary>
    public void UpdateOffset()
    {
        initialPOsition = Transform.Position;
        Log.Info("Update");
    }

    protected override IEnumerator? OnFirstFrame()
    {
        obj = this;
        a = 5;
        UpdateOffset();
        return null;
    }

    protected override void OnFrame()
    {
        if (isActive && target is not null)
        {
            Transform.Position = Motion.MoveTowards(Transform.Position, target.Position + offset, speed * Time.FrameTime);
        }
    }

    protected override void OnDisabled()
    {
        if (Engine.Current is not null && IsAlive)
        {
            Tweens.Move(Transform, initialPOsition, ReturnTime);
        }
    }
}
