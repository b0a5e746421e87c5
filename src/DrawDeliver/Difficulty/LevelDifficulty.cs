namespace DrawDeliver.Difficulty;

/// <summary>The measured difficulty of one level: how naive attempts ended, and what its stored solution takes.</summary>
/// <param name="Name">The level's scene name.</param>
/// <param name="Ends">How many attempts ended each way.</param>
/// <param name="SolutionDrags">The drags of the stored solution (the start tap not counted); 0 without one.</param>
/// <param name="ShortestWin">The least drawn length (units) of any win, the stored solution's or a naive one's; null when none won.</param>
public sealed record LevelDifficulty(string Name, IReadOnlyDictionary<AttemptEnd, int> Ends, int SolutionDrags, float? ShortestWin)
{
    /// <summary>The attempts played.</summary>
    public int Attempts => Ends.Values.Sum();

    /// <summary>The share of attempts won, 0 to 1.</summary>
    public double WinRate => Attempts == 0 ? 0 : Count(AttemptEnd.Won) / (double)Attempts;

    /// <summary>The attempts that ended as <paramref name="end"/>.</summary>
    public int Count(AttemptEnd end) => Ends.TryGetValue(end, out var count) ? count : 0;
}
