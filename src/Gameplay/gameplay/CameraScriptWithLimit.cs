using System.Numerics;
using Platform;

/// <summary>
/// Re-centres its object horizontally when <see cref="target"/> nears the left or right tenth of the
/// main camera's view, within the x range that <see cref="limitXLeft"/> and <see cref="limitXRight"/> mark.
/// A move starts on a frame the target is near an edge and no earlier move is still under way, so at
/// most one runs at a time.
/// </summary>
public sealed class CameraScriptWithLimit : Component
{
    /// <summary>Seconds of each re-centring move.</summary>
    public const float MoveTime = 2f;

    /// <summary>Marks the leftmost x the object may move to; unset, the left bound is x = 0.</summary>
    public Transform? limitXLeft;

    /// <summary>Marks the rightmost x the object may move to; unset, the right bound is x = 0.</summary>
    public Transform? limitXRight;

    /// <summary>Never set; kept for scene data.</summary>
    public static CameraScriptWithLimit? obj;

    /// <summary>What must stay in view.</summary>
    public Transform? target;

    /// <summary>Kept for scene data; not read.</summary>
    public float distanceToMargin;

    /// <summary>Offset from the target to this object, set by <see cref="UpdateOffset"/>.</summary>
    public Vector3 offset;

    /// <summary>The target's position plus the offset, set by <see cref="UpdateOffset"/>.</summary>
    public Vector3 offsetTest;

    private Camera? camera;
    private TransformTween? _move;
    private Vector3 worldLeft;
    private Vector3 worldRight;

    protected override void OnFrame()
    {
        camera ??= Camera.Main;
        if (camera is null || target is null)
        {
            return;
        }

        worldLeft = limitXLeft?.Position ?? Vector3.Zero;
        worldRight = limitXRight?.Position ?? Vector3.Zero;
        var x = camera.WorldToViewportPoint(target.Position).X;
        if (x < 0.1f || x > 0.9f)
        {
            var goal = new Vector3(Math.Clamp(target.Position.X + offset.X, Math.Min(worldLeft.X, worldRight.X), Math.Max(worldLeft.X, worldRight.X)), Transform.Position.Y, Transform.Position.Z);
            if (_move is not { IsActive: true })
            {
                _move = Tweens.Move(Transform, goal, MoveTime);
            }
        }
    }

    /// <summary>Remembers the offset from the target to this object.</summary>
    public void UpdateOffset()
    {
        Log.Info("Update");
        if (target is null)
        {
            return;
        }

        offset = Transform.Position - target.Position;
        offsetTest = target.Position + offset;
    }
}
