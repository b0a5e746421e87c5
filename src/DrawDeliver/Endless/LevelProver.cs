using System.Diagnostics;
using DrawDeliver.Playtest;

namespace DrawDeliver.Endless;

/// <summary>
/// Proves levels with the playtest harness: every solution is played on the level headless in a child
/// process of the game, all of them at once (the gameplay keeps process-wide counters, so the proofs stay
/// out of the process that generates). A level is proven when every play reports a win with every big
/// truck loaded. Also starts the game as a child for other work (making the next endless level, timing
/// a baseline).
/// </summary>
internal sealed class LevelProver
{
    private readonly string _fileName;
    private readonly string[] _prefix;

    /// <summary>The game found beside this assembly: its native launcher, or the .dll through dotnet.</summary>
    private LevelProver()
    {
        var launcher = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "DrawDeliver.exe" : "DrawDeliver");
        if (File.Exists(launcher))
        {
            _fileName = launcher;
            _prefix = [];
        }
        else
        {
            _fileName = "dotnet";
            _prefix = [Path.Combine(AppContext.BaseDirectory, "DrawDeliver.dll")];
        }
    }

    /// <summary>The outcome lines of each play, and whether all of them won with full big trucks.</summary>
    public static (bool Proven, IReadOnlyList<string> Outcomes) Prove(string scenePath, IReadOnlyList<string> solutionPaths, long frameLimit)
    {
        var level = PlaytestLevel.File(scenePath);
        var cases = solutionPaths.Select(path => new PlaytestCase(Path.GetFileName(path), level, SolutionFile.Read(path).Steps)).ToList();
        var outcomes = new PlaytestRunner(cases.Count, frameLimit).Run(cases);
        var proven = outcomes.All(outcome => outcome.Result == PlaytestResult.Won && outcome.FinalCars.Count > 0 && outcome.AllLoaded);
        return (proven, outcomes.Select(outcome => outcome.ToString()).ToList());
    }

    /// <summary>Runs the game found beside this assembly with <paramref name="arguments"/> and waits for it; its exit code.</summary>
    public static int RunGame(IReadOnlyList<string> arguments)
    {
        using var process = StartGame(arguments);
        _ = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Starts the game found beside this assembly with <paramref name="arguments"/>, its output redirected.</summary>
    public static Process StartGame(IReadOnlyList<string> arguments)
    {
        var prover = new LevelProver();
        var start = new ProcessStartInfo(prover._fileName) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in prover._prefix.Concat(arguments))
        {
            start.ArgumentList.Add(argument);
        }

        return Process.Start(start) ?? throw new InvalidOperationException($"{prover._fileName} could not be started");
    }
}
