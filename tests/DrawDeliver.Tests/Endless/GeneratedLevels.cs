using DrawDeliver.Endless;

namespace DrawDeliver.Tests.Endless;

/// <summary>Generates levels in this process the way <c>generate</c> does before it proves them: the first layout that solves.</summary>
internal static class GeneratedLevels
{
    public static (LevelPlan Plan, PlannedSolution Solution) Make(ulong seed, double difficulty)
    {
        for (var attempt = 0; attempt < LevelGenerator.MaxAttempts; attempt++)
        {
            if (LevelGenerator.Try($"endless-{seed}-1", seed, difficulty, attempt) is { } made)
            {
                return made;
            }
        }

        throw new InvalidOperationException($"seed {seed} at difficulty {difficulty} gave no level");
    }
}
