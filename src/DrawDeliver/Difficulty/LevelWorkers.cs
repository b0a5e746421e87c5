using System.Diagnostics;
using System.Globalization;

namespace DrawDeliver.Difficulty;

/// <summary>
/// Measures levels side by side, each in a child process of this same executable (the gameplay keeps
/// process-wide state, so one process plays one level at a time): the child prints its level as a
/// one-line record, which is read back here.
/// </summary>
internal static class LevelWorkers
{
    /// <summary>
    /// Runs <paramref name="command"/> once per build index of <paramref name="indexes"/>, at most
    /// <paramref name="jobs"/> at once, with <paramref name="arguments"/> before the index, and reads each
    /// child's last record with <paramref name="parse"/>. Null when any child failed (its error printed).
    /// </summary>
    public static T[]? Run<T>(string command, IReadOnlyList<int> indexes, int jobs, IReadOnlyList<string> arguments, Func<string, T?> parse)
        where T : class
    {
        var results = new T?[indexes.Count];
        Parallel.For(0, indexes.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i => results[i] = One(command, indexes[i], arguments, parse));
        return results.Any(level => level is null) ? null : results.Select(level => level!).ToArray();
    }

    /// <summary>
    /// The build indexes that <paramref name="names"/> (build indexes or scene names) name among
    /// <paramref name="scenes"/> (index 0 the boot scene, never a level), every level when none is named;
    /// null, with the fault printed, when one names no level.
    /// </summary>
    public static List<int>? Resolve(string command, IReadOnlyList<string> names, IReadOnlyList<string> scenes)
    {
        var indexes = new List<int>();
        foreach (var name in names)
        {
            var index = int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : scenes.ToList().IndexOf(name);
            if (index < 1 || index >= scenes.Count)
            {
                Console.Error.WriteLine($"{command}: \"{name}\" is no level of the build list (build indexes 1 to {scenes.Count - 1}, or a scene name).");
                return null;
            }

            indexes.Add(index);
        }

        if (indexes.Count == 0)
        {
            indexes.AddRange(Enumerable.Range(1, scenes.Count - 1));
        }

        return indexes;
    }

    private static T? One<T>(string command, int index, IReadOnlyList<string> arguments, Func<string, T?> parse)
        where T : class
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(LevelWorkers).Assembly.Location);
        }

        start.ArgumentList.Add(command);
        start.ArgumentList.Add("--record");
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.ArgumentList.Add(index.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var level = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(parse).LastOrDefault(parsed => parsed is not null);
        if (process.ExitCode != 0 || level is null)
        {
            Console.Error.WriteLine($"{command}: measuring build index {index} failed (exit {process.ExitCode}): {error.Result.Trim()}");
        }

        return level;
    }
}
