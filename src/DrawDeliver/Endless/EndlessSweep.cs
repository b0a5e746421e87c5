/*
 * Workers in Run take level numbers from one shared counter and store each result in the array
 * slot of that number, and everything after the wait runs on a single thread. That second half
 * checks the written folder, times Baseline's child processes and lets NaiveTable play the levels
 * back from their scene files, so the scenes must be on disk first. Levels that could not be made
 * stay null in their slot; they are missing from the figures but still make the exit code 1.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using DrawDeliver.Difficulty;
using Platform;

namespace DrawDeliver.Endless;

/// <summary>
/// The endless mode's measurement (<c>endless-sweep</c>): generates and proves levels over D = 0…1 into a
/// folder, checks them like <c>check</c> does, counts duplicates, times each level against playing level 1's
/// stored solution headless, and measures the naive win rate of the generated levels per tenth of D with
/// the <c>difficulty</c> command's naive attempts. Prints every figure and the table for docs/endless.md.
/// </summary>
internal static class EndlessSweep
{
    /// <summary>
    /// Returns 2 when the output folder cannot be prepared, 0 when the check passes, all asked
    /// levels were made and no two are alike, and 1 otherwise.
    /// </summary>
    public static int Run(int count, ulong seed, string output, int attempts, int jobs)
    {
        // Building the forge only resolves the path; its folder is created by the first Make. The
        // workers can share it because its proof files are named after the level, and each level
        // has its own name.
        var forge = new EndlessForge(Path.Combine(output, ".proofs"));
        if (!EndlessFolder.Prepare(output))
        {
            return 2;
        }

        // The three arrays share one index, place minus one. A slot is written by the one worker
        // that drew its number, so no lock is needed.
        var made = new GeneratedLevel?[count];
        var seconds = new double[count];
        var difficulty = new double[count];
        // Starts at -1 because Increment returns the raised value: the first worker to ask gets 0.
        var next = -1;
        var workers = Enumerable.Range(0, Math.Max(1, jobs)).Select(_ => Task.Run(() =>
        {
            for (var i = Interlocked.Increment(ref next); i < count; i = Interlocked.Increment(ref next))
            {
                // Spreads D evenly with both ends included: of 11 levels, i = 3 gets 3 / 10 = 0.3.
                // A single level gets 0, since the division would be 0 / 0.
                difficulty[i] = count == 1 ? 0.0 : Math.Round((double)i / (count - 1), 3);
                var clock = Stopwatch.StartNew();
                made[i] = forge.Make(EndlessCommands.LevelName(seed, i + 1), EndlessCommands.LevelSeed(seed, i + 1), difficulty[i], LevelIdea.Of(seed, i + 1));
                seconds[i] = clock.Elapsed.TotalSeconds;
                if (made[i] is { } level)
                {
                    File.WriteAllText(Path.Combine(output, "scenes", level.Name + ".json"), level.Scene);
                    File.WriteAllText(Path.Combine(output, "solutions", level.Name + ".json"), level.Solution);
                }
            }
        })).ToArray();
        Task.WaitAll(workers);

        var levels = made.Where(level => level is not null).Select(level => level!).ToList();
        var faults = new StringWriter();
        var checkCode = SceneChecker.Check([output], GameContent.CreateRegistry(), faults, SolutionFile.Check);
        // The first line of each scene is left out, so two scenes that differ only there count as
        // duplicates. Three equal scenes count as two.
        var duplicates = levels.Count - levels.Select(level => level.Scene[(level.Scene.IndexOf('\n') + 1)..]).Distinct().Count();
        var wins = levels.Count(level => level.Outcomes.Count == 2 && level.Outcomes.All(outcome => outcome.Contains(" won:", StringComparison.Ordinal)));
        var baseline = Baseline(5);
        // Time spent on levels that were never made is left out of the median.
        var median = Median(seconds.Where((_, i) => made[i] is not null).ToArray());
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"levels asked {count}, made {levels.Count}; check exit code {checkCode}; won by own and jittered solution {wins} of {levels.Count}; duplicates {duplicates}");
        text.AppendLine(CultureInfo.InvariantCulture, $"layouts tried per level: median {Median(levels.Select(level => (double)level.Attempts).ToArray()):0}, most {levels.Select(level => level.Attempts).DefaultIfEmpty(0).Max()}");
        text.AppendLine(CultureInfo.InvariantCulture, $"median generate+prove {median:0.000} s; level 1 stored solution headless {baseline:0.000} s; ratio {median / baseline:0.00}x ({jobs} level(s) at once)");
        text.Append(NaiveTable(output, levels, difficulty, made, attempts));
        Console.Write(text.ToString());
        if (checkCode != 0)
        {
            Console.Write(faults.ToString());
        }

        Directory.Delete(Path.Combine(output, ".proofs"), recursive: true);
        return checkCode == 0 && levels.Count == count && duplicates == 0 ? 0 : 1;
    }

    /// <summary>Median seconds of playing level 1 from its stored solution headless in a child process, the game's own way.</summary>
    private static double Baseline(int runs)
    {
        var times = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            var data = Directory.CreateTempSubdirectory("drawdeliver-baseline-").FullName;
            // The clock covers the child's start-up as well as its play, but not making or
            // deleting the temporary data folder.
            var clock = Stopwatch.StartNew();
            LevelProver.RunGame(["--headless", "--level", "1", "--autoplay", "--data-dir", data]);
            times[i] = clock.Elapsed.TotalSeconds;
            Directory.Delete(data, recursive: true);
        }

        return Median(times);
    }

    private static string NaiveTable(string output, List<GeneratedLevel> levels, double[] difficulty, GeneratedLevel?[] made, int attempts)
    {
        var content = GameContent.Open();
        var boot = BuildListFile.Read(content)[0];
        // The boot scene takes index 0, so generated levels start at 1 and build index n is
        // levels[n - 1].
        var buildList = new List<ISceneSource> { boot };
        buildList.AddRange(levels.Select(level => content.Scene(Path.GetFullPath(Path.Combine(output, "scenes", level.Name + ".json")))));
        // D is looked up by name because the list of levels has closed the gaps of failed ones and
        // no longer lines up with the difficulty array.
        var byName = new Dictionary<string, double>();
        for (var i = 0; i < made.Length; i++)
        {
            if (made[i] is { } level)
            {
                byName[level.Name] = difficulty[i];
            }
        }

        var won = new int[10];
        var played = new int[10];
        var trucks = new double[10];
        var three = new int[10];
        var twoFactories = new int[10];
        var count = new int[10];
        var byLead = new SortedDictionary<string, (int Won, int Played, int Levels)>(StringComparer.Ordinal);
        using (var meter = new DifficultyMeter(content, buildList))
        {
            for (var index = 1; index < buildList.Count; index++)
            {
                var measured = meter.Measure(index, attempts, 1);
                var level = levels[index - 1];
                // D = 0.37 falls in bucket 3; D = 1.0 would give 10 and is held in the last
                // bucket.
                var bucket = Math.Min(9, (int)(byName[measured.Name] * 10));
                won[bucket] += measured.Count(AttemptEnd.Won);
                played[bucket] += measured.Attempts;
                count[bucket]++;
                trucks[bucket] += level.Trucks;
                three[bucket] += level.Trucks == 3 ? 1 : 0;
                twoFactories[bucket] += level.Hazards.HasFlag(Hazards.TwoFactories) ? 1 : 0;
                var key = string.Join(" + ", LevelIdea.All.Where(hazard => level.Hazards.HasFlag(hazard)));
                // A key not seen before yields zeros, so its first level needs no special case.
                var (w, p, l) = byLead.GetValueOrDefault(key);
                byLead[key] = (w + measured.Count(AttemptEnd.Won), p + measured.Attempts, l + 1);
            }
        }

        var table = new StringBuilder("| D | levels | trucks per level | three trucks | two factories | naive win rate |\n| --- | --- | --- | --- | --- | --- |\n");
        for (var bucket = 0; bucket < 10; bucket++)
        {
            // A tenth without levels gets no row, which also avoids dividing by zero.
            if (count[bucket] > 0)
            {
                table.AppendLine(CultureInfo.InvariantCulture, $"| {bucket / 10.0:0.0}–{(bucket + 1) / 10.0:0.0} | {count[bucket]} | {trucks[bucket] / count[bucket]:0.0} | {three[bucket]} | {twoFactories[bucket]} | {100.0 * won[bucket] / played[bucket]:0.0} % |");
            }
        }

        table.Append("\n| hazards | levels | naive win rate |\n| --- | --- | --- |\n");
        foreach (var (key, (w, p, l)) in byLead)
        {
            table.AppendLine(CultureInfo.InvariantCulture, $"| {key} | {l} | {100.0 * w / p:0.0} % |");
        }

        return table.ToString();
    }

    /// <summary>
    /// Sorts a copy and leaves the caller's array alone. An even count averages the middle two: 4,
    /// 1, 3, 2 gives 2.5. An empty array gives NaN, which is printed when no level was made.
    /// </summary>
    private static double Median(double[] values)
    {
        if (values.Length == 0)
        {
            return double.NaN;
        }

        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2.0;
    }
}
