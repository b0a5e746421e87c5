/*
 * Registers two commands on the root command and carries out the first, which writes generated
 * levels as pairs of scene and solution files. Parsing ends in the option validators and the
 * actions; generate's action passes plain values to a loop that asks one forge for a level per
 * place, while the hidden sweep hands its values to EndlessSweep. A level's name, its own seed and
 * its idea all derive from the batch seed and the place, so splitting a batch with --first leaves
 * them unchanged. The output folder has to be prepared before the loop writes into it.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;

namespace DrawDeliver.Endless;

/// <summary>
/// The endless mode's commands: <c>generate</c> writes proven levels into a folder laid out like the content
/// folder (<c>DIR/scenes/NAME.json</c>, <c>DIR/solutions/NAME.json</c>), and <c>endless-sweep</c> measures
/// the generator over many levels.
/// </summary>
internal static class EndlessCommands
{
    public static void Add(RootCommand root)
    {
        var seed = new Option<ulong>("--seed") { Description = "Seed of the levels", Required = true };
        var difficulty = new Option<double>("--difficulty") { Description = "Difficulty from 0 (first steps) to 1 (the hardest)", Required = true };
        var count = new Option<int>("--count") { Description = "How many levels to make", DefaultValueFactory = _ => 1 };
        var first = new Option<int>("--first") { Description = "Place of the first level made (names and seeds follow the places)", DefaultValueFactory = _ => 1 };
        var output = new Option<string>("--out") { Description = "Folder to write scenes/NAME.json and solutions/NAME.json into", Required = true };
        difficulty.Validators.Add(result =>
        {
            // NaN needs its own case because it compares false with both bounds and would
            // otherwise pass as a valid difficulty.
            if (result.GetValueOrDefault<double>() is < 0.0 or > 1.0 or double.NaN)
            {
                result.AddError("--difficulty needs a number from 0 to 1.");
            }
        });
        count.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() < 1)
            {
                result.AddError("--count needs 1 or more levels.");
            }
        });
        var generate = new Command("generate", "Generate levels, each proven winnable by its own solution, into a folder");
        foreach (var option in new Option[] { seed, difficulty, count, first, output })
        {
            generate.Options.Add(option);
        }

        // A --first below 1 is raised to 1 without a message, so --first 0 --count 3 makes places
        // 1 to 3; count needs no such clamp because its validator has already rejected values
        // below 1. The number Generate returns becomes the exit code.
        generate.SetAction(result => Generate(result.GetValue(seed), result.GetValue(difficulty), Math.Max(1, result.GetValue(first)), result.GetValue(count), result.GetValue(output)!));
        root.Subcommands.Add(generate);

        var sweepCount = new Option<int>("--count") { Description = "Levels to make over D = 0…1", DefaultValueFactory = _ => 1000 };
        var sweepSeed = new Option<ulong>("--seed") { Description = "Seed of the levels", DefaultValueFactory = _ => 1 };
        var sweepOut = new Option<string>("--out") { Description = "Folder for the levels", Required = true };
        var naive = new Option<int>("--attempts") { Description = "Naive attempts per level for the win-rate table", DefaultValueFactory = _ => 20 };
        var jobs = new Option<int>("--jobs") { Description = "Levels made at once", DefaultValueFactory = _ => 1 };
        var sweep = new Command("endless-sweep", "Generate and prove levels over D = 0…1 and print the endless mode's figures") { Hidden = true };
        foreach (var option in new Option[] { sweepCount, sweepSeed, sweepOut, naive, jobs })
        {
            sweep.Options.Add(option);
        }

        // Here values below 1 are raised rather than refused: --jobs 0 runs as 1.
        sweep.SetAction(result => EndlessSweep.Run(Math.Max(1, result.GetValue(sweepCount)), result.GetValue(sweepSeed), result.GetValue(sweepOut)!, Math.Max(1, result.GetValue(naive)), Math.Max(1, result.GetValue(jobs))));
        root.Subcommands.Add(sweep);
    }

    /// <summary>The name of level <paramref name="place"/> (from 1) of seed <paramref name="seed"/>.</summary>
    public static string LevelName(ulong seed, int place) => string.Create(CultureInfo.InvariantCulture, $"endless-{seed}-{place}");

    /// <summary>The seed the generator uses for level <paramref name="place"/> of a run or batch.</summary>
    public static ulong LevelSeed(ulong seed, int place) => EndlessRandom.Mix(seed, (ulong)place);

    /// <summary>
    /// Returns 0 when the whole batch was made, 1 when at least one place failed, and 2 when the
    /// folder could not be prepared.
    /// </summary>
    private static int Generate(ulong seed, double difficulty, int first, int count, string output)
    {
        var scenes = Path.Combine(output, "scenes");
        var solutions = Path.Combine(output, "solutions");
        // Creates the scenes and solutions folders that the writes below rely on, since
        // File.WriteAllText makes no directories. It prints its own reason on failure.
        if (!EndlessFolder.Prepare(output))
        {
            return 2;
        }

        var forge = new EndlessForge(Path.Combine(output, ".proofs"));
        var failed = 0;
        // Places run from first up to but not including first + count: --first 5 --count 3 makes
        // 5, 6 and 7.
        for (var place = first; place < first + count; place++)
        {
            var name = LevelName(seed, place);
            var clock = Stopwatch.StartNew();
            // A null result means no proven level; the place is counted as failed and the batch
            // goes on, so one failure doesn't cost the remaining levels.
            if (forge.Make(name, LevelSeed(seed, place), difficulty, LevelIdea.Of(seed, place)) is not { } level)
            {
                Console.Error.WriteLine($"{name}: no layout could be proven in {LevelGenerator.MaxAttempts} attempts");
                failed++;
                continue;
            }

            // Reached only with a level in hand, so a failed place writes neither file. Existing
            // files of the same name are overwritten.
            File.WriteAllText(Path.Combine(scenes, name + ".json"), level.Scene);
            File.WriteAllText(Path.Combine(solutions, name + ".json"), level.Solution);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: proven in {clock.Elapsed.TotalSeconds:0.00} s, layout {level.Attempts}; {string.Join(" | ", level.Outcomes)}"));
        }

        // The forge was given this folder for the whole batch, so it is removed only once the loop
        // is over.
        Directory.Delete(Path.Combine(output, ".proofs"), recursive: true);
        return failed == 0 ? 0 : 1;
    }
}
