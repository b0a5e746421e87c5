namespace DrawDeliver.Endless;

/// <summary>A generated level that has been proven: its scene and solution texts, and what the proof said.</summary>
internal sealed record GeneratedLevel(string Name, string Scene, string Solution, int Attempts, IReadOnlyList<string> Outcomes);
