using System.Diagnostics;
using System.Globalization;

namespace DrawDeliver.Playtest;

/// <summary>
/// Plays many cases headless in child processes of the game (<c>playtest CASES</c>), at most
/// <see cref="Parallelism"/> at once, each child playing its share one after another, and returns the
/// outcome of every case in the order given. Each case's solution is written to a file first, so any one
/// of them can be replayed alone with <c>--headless --level N --solution FILE</c>.
/// </summary>
internal sealed class PlaytestRunner
{
    /// <summary>Prefix of the lines a child prints, one per case: "playtest-outcome INDEX\tLINE".</summary>
    public const string OutcomePrefix = "playtest-outcome ";

    /// <summary>Plays with <paramref name="parallelism"/> children (default: half the cores) and a frame limit per case.</summary>
    public PlaytestRunner(int parallelism = 0, long maxFrames = PlaytestPlayer.DefaultMaxFrames)
    {
        Parallelism = parallelism > 0 ? parallelism : Math.Max(1, Environment.ProcessorCount / 2);
        MaxFrames = maxFrames;
    }

    /// <summary>Child processes at once.</summary>
    public int Parallelism { get; }

    /// <summary>Frames a case may take before it counts as not ended.</summary>
    public long MaxFrames { get; }

    /// <summary>The game's entry assembly, run with <c>dotnet</c>.</summary>
    public static string Game => typeof(PlaytestRunner).Assembly.Location;

    /// <summary>Plays every case; the outcomes come back in the order of <paramref name="cases"/>.</summary>
    public IReadOnlyList<PlaytestOutcome> Run(IReadOnlyList<PlaytestCase> cases, string? keepSolutionsIn = null)
    {
        var folder = keepSolutionsIn ?? Directory.CreateTempSubdirectory("drawdeliver-playtest-run-").FullName;
        Directory.CreateDirectory(folder);
        try
        {
            var lines = new string[cases.Count];
            for (var i = 0; i < cases.Count; i++)
            {
                var solution = Path.Combine(folder, $"case{i:D5}.json");
                File.WriteAllText(solution, SolutionWriter.Text(cases[i].Label, cases[i].Steps));
                lines[i] = string.Join('\t', i.ToString(CultureInfo.InvariantCulture), cases[i].Level.Scene ?? cases[i].Level.BuildIndex.ToString(CultureInfo.InvariantCulture), solution);
            }

            var children = Math.Min(Parallelism, Math.Max(1, cases.Count));
            var outcomes = new PlaytestOutcome?[cases.Count];
            Parallel.For(0, children, new ParallelOptions { MaxDegreeOfParallelism = children }, child =>
            {
                var share = Path.Combine(folder, $"share{child}.txt");
                File.WriteAllLines(share, lines.Where((_, i) => i % children == child));
                foreach (var (index, outcome) in PlayShare(share))
                {
                    outcomes[index] = outcome;
                }
            });

            return outcomes.Select((outcome, i) => outcome ?? throw new InvalidOperationException($"case {i} ({cases[i].Label}) was not played")).ToArray();
        }
        finally
        {
            if (keepSolutionsIn is null)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>Parses a child's line into its case index and outcome; false for any other line.</summary>
    public static bool TryReadLine(string line, out int index, out PlaytestOutcome? outcome)
    {
        index = -1;
        outcome = null;
        if (!line.StartsWith(OutcomePrefix, StringComparison.Ordinal))
        {
            return false;
        }

        var fields = line[OutcomePrefix.Length..].Split('\t', 3);
        if (fields.Length < 3 || !int.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out index))
        {
            return false;
        }

        outcome = PlaytestOutcome.Parse(fields[2]) ?? PlaytestOutcome.NotEnded(fields[1]);
        return true;
    }

    private IEnumerable<(int Index, PlaytestOutcome Outcome)> PlayShare(string share)
    {
        var start = new ProcessStartInfo("dotnet", [Game, "playtest", share, "--max-frames", MaxFrames.ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(Game)!,
        };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        var error = process.StandardError.ReadToEndAsync();
        var results = new List<(int, PlaytestOutcome)>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (TryReadLine(line, out var index, out var outcome))
            {
                results.Add((index, outcome!));
            }
        }

        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"playtest {share} ended with code {process.ExitCode}: {error.Result}");
        }

        return results;
    }
}
