using DrawDeliver.Endless;

namespace DrawDeliver.Tests.Endless;

/// <summary>Generates levels in this process the way <c>generate</c> does before it proves them: the first layout that solves.</summary>
internal static class GeneratedLevels
{
    /// <summary>The first level of <paramref name="seed"/> at <paramref name="difficulty"/>, built round <paramref name="idea"/> or the seed's own first idea.</summary>
    public static (LevelPlan Plan, PlannedSolution Solution) Make(ulong seed, double difficulty, LevelIdea? idea = null)
    {
        idea ??= LevelIdea.Of(seed, 1);
        for (var attempt = 0; attempt < LevelGenerator.MaxAttempts; attempt++)
        {
            if (LevelGenerator.Try($"endless-{seed}-1", seed, difficulty, idea, attempt) is { } made)
            {
                return made;
            }
        }

        throw new InvalidOperationException($"seed {seed} at difficulty {difficulty} gave no level");
    }
}
