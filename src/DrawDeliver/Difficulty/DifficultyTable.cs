using System.Globalization;
using System.Text;

namespace DrawDeliver.Difficulty;

/// <summary>Writes measured levels as the table the <c>difficulty</c> command prints, and as the one-line records its worker processes hand back.</summary>
public static class DifficultyTable
{
    private static readonly AttemptEnd[] Losses = Enum.GetValues<AttemptEnd>().Where(end => end != AttemptEnd.Won).ToArray();

    /// <summary>The table: one row per level, the naive win rate, the solution's drags, the shortest win, and the share of attempts each rule lost.</summary>
    public static string Format(IEnumerable<LevelDifficulty> levels)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{"level",-10}{"attempts",9}{"naive win",11}{"drags",7}{"shortest win",14}");
        foreach (var loss in Losses)
        {
            text.Append(CultureInfo.InvariantCulture, $"{Heading(loss),19}");
        }

        text.AppendLine();
        foreach (var level in levels)
        {
            var shortest = level.ShortestWin is { } length ? length.ToString("0.0", CultureInfo.InvariantCulture) : "-";
            text.Append(CultureInfo.InvariantCulture, $"{level.Name,-10}{level.Attempts,9}{Percent(level.WinRate),11}{level.SolutionDrags,7}{shortest,14}");
            foreach (var loss in Losses)
            {
                text.Append(CultureInfo.InvariantCulture, $"{Percent(level.Attempts == 0 ? 0 : level.Count(loss) / (double)level.Attempts),19}");
            }

            text.AppendLine();
        }

        return text.ToString();
    }

    /// <summary>The heading of a loss column, as the player would name the rule.</summary>
    public static string Heading(AttemptEnd end) => end switch
    {
        AttemptEnd.ObstacleStop => "obstacle stop",
        AttemptEnd.WrongPad => "wrong pad",
        AttemptEnd.WrongProducts => "wrong products",
        AttemptEnd.Decoy => "decoy",
        AttemptEnd.FactoryTooEarly => "factory too early",
        AttemptEnd.Other => "other",
        _ => "won",
    };

    /// <summary>One level as a tab-separated record: name, drags, shortest win (or "-"), then the count of every end in enumeration order.</summary>
    public static string Record(LevelDifficulty level)
    {
        var fields = new List<string> { level.Name, level.SolutionDrags.ToString(CultureInfo.InvariantCulture), level.ShortestWin?.ToString("R", CultureInfo.InvariantCulture) ?? "-" };
        fields.AddRange(Enum.GetValues<AttemptEnd>().Select(end => level.Count(end).ToString(CultureInfo.InvariantCulture)));
        return string.Join('\t', fields);
    }

    /// <summary>Reads a record written by <see cref="Record"/>; null when <paramref name="line"/> is not one.</summary>
    public static LevelDifficulty? Parse(string line)
    {
        var fields = line.Split('\t');
        var ends = Enum.GetValues<AttemptEnd>();
        if (fields.Length != 3 + ends.Length || !int.TryParse(fields[1], CultureInfo.InvariantCulture, out var drags))
        {
            return null;
        }

        float? shortest = float.TryParse(fields[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var length) ? length : null;
        var counts = new Dictionary<AttemptEnd, int>();
        for (var i = 0; i < ends.Length; i++)
        {
            if (!int.TryParse(fields[3 + i], CultureInfo.InvariantCulture, out var count))
            {
                return null;
            }

            counts[ends[i]] = count;
        }

        return new LevelDifficulty(fields[0], counts, drags, shortest);
    }

    private static string Percent(double share) => (share * 100).ToString("0", CultureInfo.InvariantCulture) + " %";
}
