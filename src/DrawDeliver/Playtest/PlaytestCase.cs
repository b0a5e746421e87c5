namespace DrawDeliver.Playtest;

/// <summary>One play to run: a level and the whole solution to play on it.</summary>
/// <param name="Label">A name for reports, e.g. "level05 seed 7 drag 12".</param>
/// <param name="Level">The level.</param>
/// <param name="Steps">Every step of the play, first phase included.</param>
internal sealed record PlaytestCase(string Label, PlaytestLevel Level, IReadOnlyList<SolutionStep> Steps);
