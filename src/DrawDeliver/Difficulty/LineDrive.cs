namespace DrawDeliver.Difficulty;

/// <summary>One truck sent along one drawn line, and what became of it.</summary>
/// <param name="Clear">The line kept <see cref="ClearLineAttempt.Margin"/> clear of every wrong product and every solid thing.</param>
/// <param name="WrongPickup">The truck collected a product of another kind.</param>
/// <param name="Bumped">The truck was stopped by something solid short of its pad.</param>
/// <param name="Lost">The level was lost to the truck's wrong products while it drove.</param>
/// <param name="BodyReach">How far any corner of the truck's solid body came off the line, in units.</param>
/// <param name="PickupReach">How far any corner of the truck's pick-up volume came off the line, in units.</param>
public readonly record struct LineDrive(bool Clear, bool WrongPickup, bool Bumped, bool Lost, float BodyReach, float PickupReach)
{
    /// <summary>A clear line that still collected a wrong product or bumped: a loss the player cannot explain.</summary>
    public bool Unfair => Clear && (WrongPickup || Bumped);
}
