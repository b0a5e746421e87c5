using System.Globalization;

namespace DrawDeliver.Endless;

/// <summary>
/// Generates a level and proves it: each layout the generator makes is solved, written, and played in
/// child processes (the playtest harness) from its own solution and from a jittered copy (every point moved by up to
/// <see cref="Jitter"/> units on the ground); the first layout both plays win is the level.
/// </summary>
internal sealed class EndlessForge
{
    /// <summary>How far the jittered proof moves each point of a drag, in yard units.</summary>
    public const double Jitter = 0.6;

    private readonly string _workFolder;

    /// <summary>A forge that writes each layout's files into <paramref name="workFolder"/> while they are proven.</summary>
    public EndlessForge(string workFolder) => _workFolder = Path.GetFullPath(workFolder);

    /// <summary>The level <paramref name="name"/> for <paramref name="seed"/> at <paramref name="difficulty"/> built round <paramref name="idea"/>, or null when no layout could be proven.</summary>
    public GeneratedLevel? Make(string name, ulong seed, double difficulty, LevelIdea idea)
    {
        Directory.CreateDirectory(_workFolder);
        for (var attempt = 0; attempt < LevelGenerator.MaxAttempts; attempt++)
        {
            if (LevelGenerator.Try(name, seed, difficulty, idea, attempt) is not { } made)
            {
                continue;
            }

            var scene = SceneText.Write(made.Plan);
            var solution = SolutionText.Write(made.Solution, $"{name}: found by the level's own solver.");
            var jittered = SolutionText.Write(made.Solution, $"{name}: the solution with every point moved by up to {Jitter.ToString(CultureInfo.InvariantCulture)} units.", new EndlessRandom(EndlessRandom.Mix(seed, (ulong)attempt, 0x6A)), Jitter);
            var scenePath = Path.Combine(_workFolder, name + ".json");
            var solutionPath = Path.Combine(_workFolder, name + ".solution.json");
            var jitteredPath = Path.Combine(_workFolder, name + ".jittered.json");
            File.WriteAllText(scenePath, scene);
            File.WriteAllText(solutionPath, solution);
            File.WriteAllText(jitteredPath, jittered);
            var (proven, outcomes) = LevelProver.Prove(scenePath, [solutionPath, jitteredPath], made.Solution.EndFrame + 1200);
            foreach (var path in new[] { scenePath, solutionPath, jitteredPath })
            {
                File.Delete(path);
            }

            if (proven)
            {
                return new GeneratedLevel(name, scene, solution, attempt + 1, outcomes, made.Plan.Hazards, made.Plan.Trucks.Count);
            }

            Console.Error.WriteLine($"{name}: layout {attempt + 1} refused by its proof: {string.Join(" | ", outcomes)}");
        }

        return null;
    }
}
