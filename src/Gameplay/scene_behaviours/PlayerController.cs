using Platform;

/// <summary>
/// The first draw-and-follow prototype: after release the player walks the drawn points in order and
/// stops once it reaches the last but one, facing the last.
/// </summary>
public sealed class PlayerController : DrawnPathController
{
    protected override void Walk(Transform follower)
    {
        if (!HasPoint(index) || !HasPoint(index + 1))
        {
            return;
        }

        var goal = StepTowardsPoint(follower);
        AdvanceWhenArrived(follower, goal);
    }
}
