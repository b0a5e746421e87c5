namespace DrawDeliver.Endless;

/// <summary>What the solver found for a level: each truck's route over the yard in driving order, and every drag to play.</summary>
internal sealed class PlannedSolution
{
    /// <summary>The frame of the tap that starts the level.</summary>
    public const long StartTap = 30;

    /// <summary>Per truck (in the plan's order), the yard points its drawn path runs through.</summary>
    public required IReadOnlyList<IReadOnlyList<(double X, double Z)>> Routes { get; init; }

    /// <summary>The truck drags in the order they are played, then the factory drags.</summary>
    public required IReadOnlyList<WorldDrag> Drags { get; init; }

    /// <summary>The frame by which the level should have been won.</summary>
    public required long EndFrame { get; init; }
}
