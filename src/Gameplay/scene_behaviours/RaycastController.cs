using System.Globalization;
using System.Numerics;
using Platform;

/// <summary>
/// The second draw-and-follow prototype: on each segment the player faces its point at once and turns
/// less and less as it nears it, and it walks on to the last point.
/// </summary>
public sealed class RaycastController : DrawnPathController
{
    protected override void Walk(Transform follower)
    {
        if (!HasPoint(index))
        {
            return;
        }

        if (HasPoint(index + 1))
        {
            Face(follower);
        }

        var goal = StepTowardsPoint(follower);
        AdvanceWhenArrived(follower, goal);
    }

    /// <summary>Blends the follower's rotation towards point <see cref="DrawnPathController.index"/> by the share of the segment still ahead.</summary>
    private void Face(Transform follower)
    {
        var point = position[index];
        var here = follower.Position;
        var flat = new Vector3(point.X - here.X, 0f, point.Z - here.Z);
        var share = RemainingShare(follower);
        if (flat.LengthSquared() > 1e-12f)
        {
            var look = Transform.LookRotation(Vector3.Normalize(flat), Axis.Up);
            follower.Rotation = Quaternion.Lerp(follower.Rotation, look, Math.Clamp(share, 0f, 1f));
        }

        Log.Info(share.ToString(CultureInfo.InvariantCulture));
    }
}
