using DrawDeliver.Difficulty;

namespace DrawDeliver.Tests.Levels;

/// <summary>
/// The difficulty curve of the shipped levels, measured on a small seeded sample of naive attempts:
/// every level's naive win rate stays in its band, and the rate falls along the build list with at most
/// two upward steps. The bands are those of docs/levels.md, widened for the small sample.
/// </summary>
public sealed class LevelCurveTests : IClassFixture<LevelCurveTests.Measured>
{
    /// <summary>Attempts per level in the sample.</summary>
    public const int Attempts = 30;

    private readonly Measured _measured;

    public LevelCurveTests(Measured measured) => _measured = measured;

    /// <summary>Each level's band of naive win rate, in percent, lowest and highest, in build order.</summary>
    public static TheoryData<string, int, int> Bands => new()
    {
        { "level01", 80, 100 }, { "level02", 80, 100 }, { "level03", 25, 75 }, { "level04", 60, 100 },
        { "level05", 40, 90 }, { "level06", 35, 85 }, { "level07", 10, 55 }, { "level08", 10, 55 },
        { "level09", 5, 50 }, { "level10", 3, 40 }, { "level11", 0, 25 }, { "level12", 0, 20 },
        { "level13", 0, 10 }, { "level14", 0, 10 }, { "level15", 0, 10 }, { "level16", 0, 10 },
        { "level17", 0, 10 }, { "level18", 0, 10 }, { "level19", 0, 10 }, { "level20", 0, 10 },
        { "level21", 0, 10 }, { "level22", 0, 10 }, { "level23", 0, 10 }, { "level24", 0, 10 },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void ANaiveWinRateStaysInItsBand(string level, int lowest, int highest)
    {
        var measured = _measured.Levels.Single(found => found.Name == level);
        var percent = measured.WinRate * 100;
        Assert.True(percent >= lowest && percent <= highest, $"{level}: naive win rate {percent:0} % is outside {lowest}–{highest} %\n{DifficultyTable.Format([measured])}");
    }

    [Fact]
    public void TheCurveFallsWithAtMostTwoUpwardSteps()
    {
        var rates = _measured.Levels.Select(level => level.WinRate).ToArray();
        var upward = Enumerable.Range(1, rates.Length - 1).Count(i => rates[i] > rates[i - 1] + 0.1);
        Assert.True(upward <= 2, DifficultyTable.Format(_measured.Levels));
    }

    /// <summary>Every level of the build list measured once for the whole class.</summary>
    public sealed class Measured
    {
        public Measured()
        {
            using var meter = new DifficultyMeter(GameContent.Open());
            Levels = Enumerable.Range(1, meter.Scenes.Count - 1).Select(index => meter.Measure(index, Attempts, seed: 7)).ToArray();
        }

        public IReadOnlyList<LevelDifficulty> Levels { get; }
    }
}
