using System.CommandLine;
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
        var lines = new Option<bool>("--lines") { Description = "Instead, send the trucks one by one along naive, bent and skimming lines and count the lines drawn clear of wrong products and barrels whose truck still picked one up or bumped" };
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
        foreach (var option in new Option[] { attempts, seed, jobs, lines, record })
        {
            command.Options.Add(option);
        }

        command.SetAction(result => Run(result.GetValue(levels) ?? [], result.GetValue(attempts), result.GetValue(seed), Math.Max(1, result.GetValue(jobs)), result.GetValue(lines), result.GetValue(record)));
        return command;
    }

    private static int Run(string[] names, int attempts, int seed, int jobs, bool lines, bool record)
    {
        var content = GameContent.Open();
        var scenes = BuildListFile.Read(content).Select(scene => scene.Name).ToArray();
        var indexes = LevelWorkers.Resolve("difficulty", names, scenes);
        if (indexes is null)
        {
            return 2;
        }

        if (lines)
        {
            return RunLines(content, indexes, attempts, seed, jobs, record);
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

        var arguments = new[] { "--attempts", attempts.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture) };
        var results = LevelWorkers.Run("difficulty", indexes, jobs, arguments, DifficultyTable.Parse);
        if (results is null)
        {
            return 1;
        }

        Console.Write(DifficultyTable.Format(results));
        return 0;
    }

    private static int RunLines(SceneContent content, List<int> indexes, int attempts, int seed, int jobs, bool record)
    {
        if (record || jobs == 1 || indexes.Count == 1)
        {
            using var meter = new DifficultyMeter(content);
            var measured = new List<LevelFairness>();
            foreach (var index in indexes)
            {
                var level = meter.MeasureLines(index, attempts, seed);
                measured.Add(level);
                if (record)
                {
                    Console.WriteLine(level.Record());
                }
            }

            if (!record)
            {
                Console.Write(LevelFairness.Format(measured));
            }

            return 0;
        }

        var arguments = new[] { "--lines", "--attempts", attempts.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture) };
        var results = LevelWorkers.Run("difficulty", indexes, jobs, arguments, LevelFairness.Parse);
        if (results is null)
        {
            return 1;
        }

        Console.Write(LevelFairness.Format(results));
        return 0;
    }
}
