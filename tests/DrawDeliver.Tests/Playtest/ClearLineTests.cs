using System.Numerics;
using DrawDeliver.Difficulty;

namespace DrawDeliver.Tests.Playtest;

/// <summary>
/// No loss a player cannot explain: trucks sent along lines drawn clear of every wrong product (by the
/// truck's half-width) never pick one up, in the levels whose red bars are tight; and the line geometry
/// the search judges clearance with.
/// </summary>
public sealed class ClearLineTests
{
    private const int Attempts = 40;

    /// <summary>Levels with wrong products close beside the ways, most with a red bar of one or two.</summary>
    public static TheoryData<int> TightLevels => [3, 9, 10, 21, 22, 24];

    /// <summary>A footprint, a point, its distance from an L-shaped line, and how far it lies off the line with the ends carried on.</summary>
    public static TheoryData<string, Vector2, float, float> NearTheLine => new()
    {
        { "on the line", new(0f, 2f), 0f, 0f },
        { "beside the first leg", new(1.5f, 2f), 1.5f, 1.5f },
        { "outside the corner", new(-1f, 5f), 1.414f, 1.414f },
        { "before the start, on the carried-on first leg", new(0f, -2f), 2f, 0f },
        { "past the end, on the carried-on last leg", new(6f, 4f), 2f, 0f },
    };

    [Theory]
    [MemberData(nameof(NearTheLine))]
    public void ALineMeasuresItsClearanceAndHowFarAPointLiesOffIt(string where, Vector2 point, float clearance, float off)
    {
        var line = new DrawnLine([new(0f, 0f), new(0f, 4f), new(4f, 4f)]);
        var dot = new Footprint(point, point);

        Assert.True(MathF.Abs(line.Clearance(dot) - clearance) < 0.06f, $"{where}: clearance {line.Clearance(dot)}, not {clearance}");
        Assert.True(MathF.Abs(line.Off(point) - off) < 0.01f, $"{where}: off by {line.Off(point)}, not {off}");
        Assert.Equal(0f, line.Clearance(new Footprint(point - new Vector2(clearance + 0.5f), point + new Vector2(clearance + 0.5f))));
    }

    [Theory]
    [MemberData(nameof(TightLevels))]
    public void ATruckOnALineDrawnClearOfEveryWrongProductPicksNoneUp(int buildIndex)
    {
        using var meter = new DifficultyMeter(GameContent.Open());
        var level = meter.MeasureLines(buildIndex, Attempts, seed: 3);

        Assert.True(level.Clear > Attempts / 4, $"too few clear lines to judge:\n{LevelFairness.Format([level])}");
        Assert.True(level.UnfairPickups == 0 && level.UnfairLosses == 0, LevelFairness.Format([level]));
    }
}
