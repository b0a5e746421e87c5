using System.Globalization;
using System.Text;

namespace DrawDeliver.Difficulty;

/// <summary>
/// How well one level's trucks keep to their lines over many seeded drags: the lines drawn, those
/// drawn clear of every wrong product and solid thing, the clear ones that still picked up a wrong
/// product, bumped or lost the level, and how far the trucks' bodies and pick-up volumes left the line.
/// </summary>
/// <param name="Name">The level's scene name.</param>
/// <param name="Lines">Trucks sent along a drawn line.</param>
/// <param name="Clear">Lines that kept clear.</param>
/// <param name="UnfairPickups">Clear lines whose truck still collected a wrong product.</param>
/// <param name="UnfairBumps">Clear lines whose truck still bumped into something.</param>
/// <param name="UnfairLosses">Clear lines that lost the level to wrong products.</param>
/// <param name="BodyReach">The farthest any corner of a truck's body came off its line, in units.</param>
/// <param name="PickupReach">The farthest any corner of a truck's pick-up volume came off its line, in units.</param>
public sealed record LevelFairness(string Name, int Lines, int Clear, int UnfairPickups, int UnfairBumps, int UnfairLosses, float BodyReach, float PickupReach)
{
    /// <summary>Sums up <paramref name="drives"/> at the level <paramref name="name"/>.</summary>
    public static LevelFairness Of(string name, IReadOnlyCollection<LineDrive> drives) => new(
        name,
        drives.Count,
        drives.Count(drive => drive.Clear),
        drives.Count(drive => drive.Clear && drive.WrongPickup),
        drives.Count(drive => drive.Clear && drive.Bumped),
        drives.Count(drive => drive.Clear && drive.Lost),
        drives.Select(drive => drive.BodyReach).DefaultIfEmpty(0f).Max(),
        drives.Select(drive => drive.PickupReach).DefaultIfEmpty(0f).Max());

    /// <summary>The table the <c>fairness</c> command prints, one row a level and a total.</summary>
    public static string Format(IReadOnlyList<LevelFairness> levels)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"{"level",-10}{"lines",7}{"clear",7}{"wrong pick-up",15}{"bump",6}{"lost",6}{"body reach",12}{"pick-up reach",15}");
        foreach (var level in levels)
        {
            text.AppendLine(Row(level));
        }

        var total = new LevelFairness(
            "all", levels.Sum(l => l.Lines), levels.Sum(l => l.Clear), levels.Sum(l => l.UnfairPickups), levels.Sum(l => l.UnfairBumps), levels.Sum(l => l.UnfairLosses),
            levels.Select(l => l.BodyReach).DefaultIfEmpty(0f).Max(), levels.Select(l => l.PickupReach).DefaultIfEmpty(0f).Max());
        text.AppendLine(Row(total));
        return text.ToString();
    }

    /// <summary>The level as a tab-separated record, for a worker process to hand back.</summary>
    public string Record() => string.Join('\t', Name, Lines, Clear, UnfairPickups, UnfairBumps, UnfairLosses, BodyReach.ToString("R", CultureInfo.InvariantCulture), PickupReach.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>Reads a record written by <see cref="Record"/>; null when <paramref name="line"/> is not one.</summary>
    public static LevelFairness? Parse(string line)
    {
        var fields = line.Split('\t');
        if (fields.Length != 8)
        {
            return null;
        }

        var counts = new int[5];
        for (var i = 0; i < counts.Length; i++)
        {
            if (!int.TryParse(fields[1 + i], CultureInfo.InvariantCulture, out counts[i]))
            {
                return null;
            }
        }

        return float.TryParse(fields[6], NumberStyles.Float, CultureInfo.InvariantCulture, out var body) && float.TryParse(fields[7], NumberStyles.Float, CultureInfo.InvariantCulture, out var pickup)
            ? new LevelFairness(fields[0], counts[0], counts[1], counts[2], counts[3], counts[4], body, pickup)
            : null;
    }

    private static string Row(LevelFairness level) => string.Create(
        CultureInfo.InvariantCulture,
        $"{level.Name,-10}{level.Lines,7}{level.Clear,7}{level.UnfairPickups,15}{level.UnfairBumps,6}{level.UnfairLosses,6}{level.BodyReach,12:0.00}{level.PickupReach,15:0.00}");
}
