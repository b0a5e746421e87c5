namespace DrawDeliver.Endless;

/// <summary>A generated level that has been proven: its scene and solution texts, what the proof said, and what it holds.</summary>
internal sealed record GeneratedLevel(string Name, string Scene, string Solution, int Attempts, IReadOnlyList<string> Outcomes, Hazards Hazards, int Trucks);
