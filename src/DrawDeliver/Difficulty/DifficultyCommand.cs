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

        return lines
            ? Measure(content, indexes, jobs, record, ["--lines", .. Options(attempts, seed)], (meter, index) => meter.MeasureLines(index, attempts, seed), level => level.Record(), LevelFairness.Format, LevelFairness.Parse)
            : Measure(content, indexes, jobs, record, Options(attempts, seed), (meter, index) => meter.Measure(index, attempts, seed), DifficultyTable.Record, DifficultyTable.Format, DifficultyTable.Parse);
    }

    private static string[] Options(int attempts, int seed) =>
        ["--attempts", attempts.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture)];

    /// <summary>
    /// Measures each level of <paramref name="indexes"/> with <paramref name="measure"/>: in this process
    /// (printing a record a level when <paramref name="record"/>, as a worker does), or side by side in
    /// worker processes given <paramref name="arguments"/>; then prints the table.
    /// </summary>
    private static int Measure<T>(
        SceneContent content, List<int> indexes, int jobs, bool record, string[] arguments,
        Func<DifficultyMeter, int, T> measure, Func<T, string> recordOf, Func<IReadOnlyList<T>, string> format, Func<string, T?> parse)
        where T : class
    {
        if (record || jobs == 1 || indexes.Count == 1)
        {
            using var meter = new DifficultyMeter(content);
            var measured = new List<T>();
            foreach (var index in indexes)
            {
                var level = measure(meter, index);
                measured.Add(level);
                if (record)
                {
                    Console.WriteLine(recordOf(level));
                }
            }

            if (!record)
            {
                Console.Write(format(measured));
            }

            return 0;
        }

        var results = LevelWorkers.Run("difficulty", indexes, jobs, arguments, parse);
        if (results is null)
        {
            return 1;
        }

        Console.Write(format(results));
        return 0;
    }
}
