using System.Globalization;
using System.Text.RegularExpressions;

namespace DrawDeliver.Playtest;

/// <summary>
/// How one play ended, read from the level's outcome line
/// (<c>Level "level05" won: Blue/Truck collected 15 right, 0 wrong; Factory/FinalCar loaded 6 of 6; cause: X</c>).
/// </summary>
/// <param name="Level">The scene name.</param>
/// <param name="Result">Won, lost, or none when the level did not end within the frame limit.</param>
/// <param name="Cars">What every delivery car collected.</param>
/// <param name="FinalCars">How many slots of every final car were filled when the panel showed.</param>
/// <param name="Cause">The line's cause of a loss, or "none" when it names none.</param>
/// <param name="Line">The outcome line itself, or empty when the level did not end.</param>
internal sealed partial record PlaytestOutcome(string Level, PlaytestResult Result, IReadOnlyList<CarTally> Cars, IReadOnlyList<FinalCarLoad> FinalCars, string Cause, string Line)
{
    /// <summary>The cause of an outcome whose line names none.</summary>
    public const string NoCause = "none";

    /// <summary>Every slot of every final car is filled.</summary>
    public bool AllLoaded => FinalCars.All(car => car.Loaded >= car.Slots);

    /// <summary>A win shown while some final car still has an empty slot.</summary>
    public bool IsFalseWin => Result == PlaytestResult.Won && !AllLoaded;

    /// <summary>The outcome of <paramref name="level"/> that did not end.</summary>
    public static PlaytestOutcome NotEnded(string level) => new(level, PlaytestResult.None, [], [], NoCause, "");

    /// <summary>Reads an outcome line; null when <paramref name="line"/> is none.</summary>
    public static PlaytestOutcome? Parse(string line)
    {
        var head = Head().Match(line);
        if (!head.Success)
        {
            return null;
        }

        var cars = new List<CarTally>();
        var loads = new List<FinalCarLoad>();
        var cause = NoCause;
        foreach (var part in head.Groups["rest"].Value.Split("; ", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (Collected().Match(part) is { Success: true } car)
            {
                cars.Add(new CarTally(car.Groups["name"].Value, Number(car, "right"), Number(car, "wrong")));
            }
            else if (LoadedOf().Match(part) is { Success: true } load)
            {
                loads.Add(new FinalCarLoad(load.Groups["name"].Value, Number(load, "loaded"), Number(load, "slots")));
            }
            else if (part.StartsWith("cause: ", StringComparison.Ordinal))
            {
                cause = part["cause: ".Length..];
            }
        }

        return new PlaytestOutcome(head.Groups["level"].Value, head.Groups["result"].Value == "won" ? PlaytestResult.Won : PlaytestResult.Lost, cars, loads, cause, line.Trim());
    }

    /// <summary>A short form for reports: the line, or "LEVEL did not end".</summary>
    public override string ToString() => Result == PlaytestResult.None ? $"{Level} did not end" : Line;

    private static int Number(Match match, string group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex("Level \"(?<level>[^\"]+)\" (?<result>won|lost):(?<rest>.*)$")]
    private static partial Regex Head();

    [GeneratedRegex("^(?<name>.+) collected (?<right>\\d+) right, (?<wrong>\\d+) wrong$")]
    private static partial Regex Collected();

    [GeneratedRegex("^(?<name>.+) loaded (?<loaded>\\d+) of (?<slots>\\d+)$")]
    private static partial Regex LoadedOf();
}
