/*
 * Searches each level for false wins, plays that are won although a final car was not fully
 * loaded. LevelSurvey gives the level's layout, HumanDrag generates a drag for each factory from
 * seeded random numbers, and PlaytestRunner plays the resulting cases with a temporary directory
 * for their files. That directory is deleted when no false win turns up and kept otherwise, so the
 * failing cases can be looked at. A separate fact plays one fixed short drag on level 7.
 */
using System.Globalization;
using DrawDeliver.Playtest;
using DrawDeliver.Tests.Levels;
using Xunit.Abstractions;

namespace DrawDeliver.Tests.Playtest;

/// <summary>
/// Plays every level's stored first phase followed by seeded, human-like factory drags, and holds that no
/// play is won while a final car still has an empty slot. CI plays a sample; the full search is
/// <c>DRAWDELIVER_SEARCH_DRAGS=200 dotnet test tests/DrawDeliver.Tests -c Release --filter "FullyQualifiedName~FactoryDragSearch" --logger "console;verbosity=detailed"</c>
/// (see docs/levels.md), and <c>DRAWDELIVER_SEARCH_SEED</c> picks another seed.
/// </summary>
public sealed class FactoryDragSearchTests(ITestOutputHelper output)
{
    private const int SampleDrags = 20;
    private const ulong SampleSeed = 27;

    public static TheoryData<int, string> Levels => LevelPlay.BuildListLevels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void NoFactoryDragWinsALevelWhileAFinalCarHasAnEmptySlot(int buildIndex, string name)
    {
        var drags = (int)Setting("DRAWDELIVER_SEARCH_DRAGS", SampleDrags);
        var seed = (ulong)Setting("DRAWDELIVER_SEARCH_SEED", (long)SampleSeed);
        var layout = LevelSurvey.Survey(PlaytestLevel.At(buildIndex));
        var cases = Enumerable.Range(0, drags).Select(i =>
        {
            // The numbers depend on the seed and the drag's index alone, so drag 12 comes out the
            // same whether 20 or 200 drags are asked for.
            var random = PlaytestRandom.For(seed, i);
            // The factories of a case draw from one random sequence, so their order in the layout
            // decides which drag each gets.
            var factoryDrags = layout.Factories.Select(site => HumanDrag.Generate(random, layout, site)).ToArray();
            return new PlaytestCase($"{name} seed {seed} drag {i}", PlaytestLevel.At(buildIndex), layout.WithFactoryDrags(factoryDrags));
        }).ToArray();

        var kept = Directory.CreateTempSubdirectory($"drawdeliver-search-{name}-").FullName;
        var outcomes = new PlaytestRunner().Run(cases, kept);
        var falseWins = outcomes.Select((outcome, i) => (outcome, i)).Where(pair => pair.outcome.IsFalseWin).ToArray();
        var won = outcomes.Count(outcome => outcome.Result == PlaytestResult.Won);
        output.WriteLine($"{name}: {drags} drags for each of {layout.Factories.Count} factories, seed {seed}: won {won}, lost {outcomes.Count(o => o.Result == PlaytestResult.Lost)}, not ended {outcomes.Count(o => o.Result == PlaytestResult.None)}, false wins {falseWins.Length}");
        if (falseWins.Length == 0)
        {
            Directory.Delete(kept, recursive: true);
        }

        // The position in the outcomes names the kept file: position 7 is reported as
        // case00007.json.
        Assert.True(falseWins.Length == 0, string.Join(Environment.NewLine, falseWins.Select(pair => $"{Path.Combine(kept, $"case{pair.i:D5}.json")}: {pair.outcome}")));
        Assert.True(won > 0, $"{name}: none of {drags} generated factory drags won, so the search proves nothing");
    }

    [Fact]
    public void AShortFactoryDragThatLeavesTheGroundBeforeTheBigTruckStillLoadsIt()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Levels", "Variants", "level07-short-factory-drag.json");
        var outcome = PlaytestPlayer.Play(new PlaytestCase("level07 short factory drag", PlaytestLevel.At(7), SolutionFile.Read(file).Steps));

        Assert.Equal(PlaytestResult.Won, outcome.Result);
        // The win alone would not show that the truck was loaded, so its six filled slots are
        // checked as well.
        Assert.Equal([new FinalCarLoad("Factory/FinalCar", 6, 6)], outcome.FinalCars);
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so an unset variable, "-5", "1 000", "0" or a number
    /// too large for a long gives the fallback.
    /// </summary>
    private static long Setting(string variable, long fallback) =>
        long.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;
}
