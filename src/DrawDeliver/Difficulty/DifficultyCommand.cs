using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Platform;

namespace DrawDeliver.Difficulty;

/// <summary>
/// The <c>difficulty</c> command: measures the levels named (build indexes or scene names; every level
/// of the build list when none is) with seeded naive attempts and prints the table. Levels are measured
/// side by side in worker processes of this same executable, each printing its level as a record.
/// </summary>
internal static class DifficultyCommand
{
    /// <summary>Naive attempts per level unless told otherwise.</summary>
    public const int DefaultAttempts = 300;

    /// <summary>The <c>difficulty</c> subcommand with its arguments.</summary>
    public static Command Create()
    {
        var levels = new Argument<string[]>("level") { Description = "Levels to measure: build indexes or scene names (default: every level)", Arity = ArgumentArity.ZeroOrMore };
        var attempts = new Option<int>("--attempts") { Description = "Naive attempts per level", DefaultValueFactory = _ => DefaultAttempts };
        var seed = new Option<int>("--seed") { Description = "Seed of the attempts", DefaultValueFactory = _ => 1 };
        var jobs = new Option<int>("--jobs") { Description = "Levels measured at once, each in its own process", DefaultValueFactory = _ => Math.Max(1, Environment.ProcessorCount / 2) };
        var record = new Option<bool>("--record") { Description = "Print each level as a tab-separated record instead of the table (what the worker processes do)" };
        attempts.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() < 1)
            {
                result.AddError("--attempts needs 1 or more.");
            }
        });

        var command = new Command("difficulty", "Measure how hard levels are with seeded naive attempts and print a table");
        command.Arguments.Add(levels);
        foreach (var option in new Option[] { attempts, seed, jobs, record })
        {
            command.Options.Add(option);
        }

        command.SetAction(result => Run(result.GetValue(levels) ?? [], result.GetValue(attempts), result.GetValue(seed), Math.Max(1, result.GetValue(jobs)), result.GetValue(record)));
        return command;
    }

    private static int Run(string[] names, int attempts, int seed, int jobs, bool record)
    {
        var content = GameContent.Open();
        var scenes = BuildListFile.Read(content).Select(scene => scene.Name).ToArray();
        var indexes = new List<int>();
        foreach (var name in names)
        {
            var index = int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : Array.IndexOf(scenes, name);
            if (index < 1 || index >= scenes.Length)
            {
                Console.Error.WriteLine($"difficulty: \"{name}\" is no level of the build list (build indexes 1 to {scenes.Length - 1}, or a scene name).");
                return 2;
            }

            indexes.Add(index);
        }

        if (indexes.Count == 0)
        {
            indexes.AddRange(Enumerable.Range(1, scenes.Length - 1));
        }

        if (record || jobs == 1 || indexes.Count == 1)
        {
            using var meter = new DifficultyMeter(content);
            var measured = new List<LevelDifficulty>();
            foreach (var index in indexes)
            {
                var level = meter.Measure(index, attempts, seed);
                measured.Add(level);
                if (record)
                {
                    Console.WriteLine(DifficultyTable.Record(level));
                }
            }

            if (!record)
            {
                Console.Write(DifficultyTable.Format(measured));
            }

            return 0;
        }

        var results = new LevelDifficulty?[indexes.Count];
        Parallel.For(0, indexes.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i => results[i] = Worker(indexes[i], attempts, seed));
        if (results.Any(level => level is null))
        {
            return 1;
        }

        Console.Write(DifficultyTable.Format(results!));
        return 0;
    }

    /// <summary>Measures one level in a child process of this executable and reads back its record; null (the error printed) when it failed.</summary>
    private static LevelDifficulty? Worker(int index, int attempts, int seed)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(DifficultyCommand).Assembly.Location);
        }

        foreach (var argument in new[] { "difficulty", "--record", "--attempts", attempts.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture), index.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var level = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(DifficultyTable.Parse).LastOrDefault(parsed => parsed is not null);
        if (process.ExitCode != 0 || level is null)
        {
            Console.Error.WriteLine($"difficulty: measuring build index {index} failed (exit {process.ExitCode}): {error.Result.Trim()}");
        }

        return level;
    }
}
