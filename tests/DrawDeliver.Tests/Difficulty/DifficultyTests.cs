/*
 * Exercises the difficulty measure at three depths. Records are written and parsed back as
 * tab-separated text, one naive route is checked by geometry, and a real meter runs seeded
 * attempts on the game's content. The command is run last, through its arguments, exit code and
 * printed rows. The tests share no state beyond the broken lines fed to the parser.
 */
using System.Numerics;
using DrawDeliver.Difficulty;

namespace DrawDeliver.Tests.Difficulty;

/// <summary>The difficulty measure: its naive routes, its seeded repeatability, the records its workers hand back, and the command.</summary>
public sealed class DifficultyTests
{
    /// <summary>
    /// A readable record has ten tab-separated fields. These lines break that in turn: empty, three
    /// fields, a word in the second field, a word among the counts, and an eleventh field.
    /// </summary>
    public static TheoryData<string> BrokenRecords => new()
    {
        "",
        "level01\t2\t24.5",
        "level01\ttwo\t24.5\t1\t0\t0\t0\t0\t0\t0",
        "level01\t2\t24.5\t1\t0\t0\tmany\t0\t0\t0",
        "level01\t2\t24.5\t1\t0\t0\t0\t0\t0\t0\t9",
    };

    [Theory]
    [InlineData(24.5f)]
    [InlineData(null)]
    public void ARecordReadsBackAsTheLevelItWasWrittenFrom(float? shortest)
    {
        // Multiplying the enum value by three gives different ends different counts, so counts
        // swapped between columns would fail the comparison.
        var ends = Enum.GetValues<AttemptEnd>().ToDictionary(end => end, end => (int)end * 3);
        var level = new LevelDifficulty("level07", ends, 3, shortest);

        var read = DifficultyTable.Parse(DifficultyTable.Record(level));

        Assert.NotNull(read);
        Assert.Equal((level.Name, level.SolutionDrags, level.ShortestWin), (read.Name, read.SolutionDrags, read.ShortestWin));
        Assert.Equal(ends, read.Ends);
    }

    [Theory]
    [MemberData(nameof(BrokenRecords))]
    public void ALineThatIsNoRecordIsRefused(string line) => Assert.Null(DifficultyTable.Parse(line));

    [Fact]
    public void AChainTakesTheNearProductsInTurnLeavesAFarOneAndEndsAtThePad()
    {
        // Only the third product, at x = 6, lies far off the way; the assertions below pick out
        // the near ones by x < 5.
        var products = new[] { new Vector3(0, 0.3f, 2), new Vector3(0.5f, 0.3f, 4.5f), new Vector3(6, 0.3f, 9), new Vector3(0, 0.3f, 6.5f) };
        var pad = new Vector3(-4, 0, 12);

        var route = NaiveRoutes.NearestProducts(Vector3.Zero, pad, products, new Random(3));

        // Measures to route points, not to the segments between them, and drops the product's
        // height because the route lies at Y = 0.
        float Nearest(Vector3 point) => route.Min(on => Vector3.Distance(on, point with { Y = 0 }));
        Assert.All(products.Where(p => p.X < 5), near => Assert.True(Nearest(near) <= NaiveRoutes.Wobble + 0.01f, $"{near} missed by {Nearest(near)}"));
        Assert.True(Nearest(products[2]) > 3f, "the far product was chained");
        Assert.True(Vector3.Distance(route[^1], pad) <= NaiveRoutes.Aim + 0.01f);
        Assert.All(route, point => Assert.Equal(0f, point.Y));
    }

    [Fact]
    public void TheSameSeedMeasuresTheSameAttemptsAndTheirEndsDiffer()
    {
        using var meter = new DifficultyMeter(GameContent.Open());

        // One meter measures twice, so a result that leaked from the first run into the second
        // would show.
        var first = meter.Measure(3, 8, seed: 11);
        var again = meter.Measure(3, 8, seed: 11);

        Assert.Equal(first.Ends, again.Ends);
        Assert.Equal(first.ShortestWin, again.ShortestWin);
        Assert.Equal(8, first.Attempts);
        Assert.Equal(2, first.SolutionDrags);
        // Wins and wrong-product losses must both occur among the eight attempts, otherwise equal
        // ends would prove little about the seed.
        Assert.True(first.Count(AttemptEnd.Won) > 0 && first.Count(AttemptEnd.WrongProducts) > 0, DifficultyTable.Format([first]));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("99")]
    [InlineData("nolevel")]
    public void TheCommandRefusesWhatIsNoLevel(string level)
    {
        var (code, output) = CommandLineRun.Run("difficulty", "--attempts", "1", level);

        Assert.Equal(2, code);
        Assert.Contains($"\"{level}\" is no level of the build list", output, StringComparison.Ordinal);
    }

    [Fact]
    public void TheCommandPrintsARowForEachLevelAsked()
    {
        // One level is asked for by number and one by name; both must come back as names, in the
        // order asked.
        var (code, output) = CommandLineRun.Run("difficulty", "--attempts", "2", "--jobs", "1", "1", "level02");

        Assert.Equal(0, code);
        var rows = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("level ", rows[0], StringComparison.Ordinal);
        Assert.Equal(["level01", "level02"], rows.Skip(1).Select(row => row.Split(' ')[0]));
        Assert.All(rows.Skip(1), row => Assert.Contains("100 %", row, StringComparison.Ordinal));
    }
}
