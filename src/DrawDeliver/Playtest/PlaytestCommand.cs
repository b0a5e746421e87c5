using System.Globalization;

namespace DrawDeliver.Playtest;

/// <summary>
/// The child side of <see cref="PlaytestRunner"/>: <c>playtest CASES [--max-frames N]</c> plays every case
/// of the file (lines "INDEX\tLEVEL\tSOLUTION", LEVEL a build index or a scene file) in this process, one
/// after another, and prints "playtest-outcome INDEX\tSCENE\tLINE" for each, LINE empty when the level did not end.
/// </summary>
internal static class PlaytestCommand
{
    public static int Run(string casesFile, long maxFrames)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(casesFile);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"playtest: {casesFile} cannot be read ({exception.Message})");
            return 2;
        }

        foreach (var line in lines.Where(line => line.Length > 0))
        {
            var fields = line.Split('\t');
            var solution = fields.Length == 3 ? SolutionFile.Read(fields[2]) : null;
            if (solution is null || solution.Faults.Count > 0)
            {
                Console.Error.WriteLine($"playtest: {casesFile}: bad case \"{line}\" {string.Join(" ", solution?.Faults ?? [])}");
                return 2;
            }

            var level = int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var index) ? PlaytestLevel.At(index) : PlaytestLevel.File(fields[1]);
            var outcome = PlaytestPlayer.Play(new PlaytestCase(fields[0], level, solution.Steps), maxFrames);
            Console.WriteLine($"{PlaytestRunner.OutcomePrefix}{fields[0]}\t{outcome.Level}\t{outcome.Line}");
        }

        return 0;
    }
}
