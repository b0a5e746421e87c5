using System.Diagnostics;

namespace DrawDeliver.Endless;

/// <summary>
/// Proves levels by playing them in child processes of the game (<c>prove SCENE SOLUTION</c>), one process
/// per solution and all of them at once: the gameplay keeps process-wide counters, so a second level in the
/// same process could inherit a first one's state. A level is proven when every child reports a win with
/// every big truck loaded.
/// </summary>
internal sealed class LevelProver
{
    private readonly string _fileName;
    private readonly string[] _prefix;

    /// <summary>A prover that starts the game found beside this assembly (its native launcher, or the .dll through dotnet).</summary>
    public LevelProver()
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
    public (bool Proven, IReadOnlyList<string> Outcomes) Prove(string scenePath, IReadOnlyList<string> solutionPaths, long frameLimit)
    {
        var runs = solutionPaths.Select(solution => Start(scenePath, solution, frameLimit)).ToList();
        var outcomes = new List<string>();
        var proven = true;
        foreach (var (process, output) in runs)
        {
            using (process)
            {
                process.WaitForExit();
                var text = output.Result;
                var line = text.Split('\n').FirstOrDefault(l => l.StartsWith(ProofRun.OutcomePrefix, StringComparison.Ordinal))?.Trim()
                    ?? $"{ProofRun.OutcomePrefix}no outcome (exit code {process.ExitCode})";
                outcomes.Add(line[ProofRun.OutcomePrefix.Length..]);
                proven &= process.ExitCode == 0;
            }
        }

        return (proven, outcomes);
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

    private (Process Process, Task<string> Output) Start(string scenePath, string solutionPath, long frameLimit)
    {
        var start = new ProcessStartInfo(_fileName) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in _prefix.Concat(["prove", scenePath, solutionPath, "--frames", frameLimit.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            start.ArgumentList.Add(argument);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException($"{_fileName} could not be started");
        _ = process.StandardError.ReadToEndAsync();
        return (process, process.StandardOutput.ReadToEndAsync());
    }
}
