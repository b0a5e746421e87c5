using System.Collections;
using System.Numerics;
using Platform;

/// <summary>A camera rig that glides to <see cref="finalPosition"/> once activated.</summary>
public sealed class AnimationCamera : Component
{
    /// <summary>The rig that most recently ran its first frame.</summary>
    public static AnimationCamera? obj;

    /// <summary>Glide speed in units per second.</summary>
    public float speed = 5f;

    /// <summary>Where the rig goes.</summary>
    public Vector3 finalPosition;

    /// <summary>The rig is gliding.</summary>
    public bool activate;

    /// <summary>The object that is moved.</summary>
    public Transform? target;

    protected override IEnumerator? OnFirstFrame()
    {
        obj = this;
        return null;
    }

    protected override void OnFrame()
    {
        if (activate && target is not null)
        {
            target.Position = Motion.MoveTowards(target.Position, finalPosition, speed * Time.FrameTime);
        }
    }
}
