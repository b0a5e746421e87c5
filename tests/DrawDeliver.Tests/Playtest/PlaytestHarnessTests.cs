/*
 * Checks the parts a playtest search rests on: the repeatable numbers of PlaytestRandom, the
 * reading of outcome lines by PlaytestOutcome and PlaytestRunner, a small run of the runner, and
 * the geometry of HumanDrag. The reading and drag tests use literal lines and a hand-built layout
 * and play no level. The runner test does play level 5, so it needs the shipped scene and solution
 * files.
 */
using System.Numerics;
using DrawDeliver.Playtest;
using Platform;

namespace DrawDeliver.Tests.Playtest;

/// <summary>The playtest harness: its seeded numbers, its drags and how it reads outcome lines.</summary>
public sealed class PlaytestHarnessTests
{
    /// <summary>
    /// Each row holds an outcome line, then the result, the cars as right/wrong, the final cars as
    /// loaded/slots, and the cause expected from it. The rows cover a log prefix before the line,
    /// several cars, a named cause, and a level without cars, which gives empty lists.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Lines => new()
    {
        {
            "[info] Level \"level05\" won: Blue/Truck collected 15 right, 0 wrong; Factory/FinalCar loaded 6 of 6",
            "Won", "Blue/Truck 15/0", "Factory/FinalCar 6/6", PlaytestOutcome.NoCause
        },
        {
            "Level \"level12\" won: Orange/Truck collected 7 right, 0 wrong; Green/Truck collected 14 right, 1 wrong; Left/FinalCar loaded 0 of 6; Right/FinalCar loaded 6 of 6",
            "Won", "Orange/Truck 7/0, Green/Truck 14/1", "Left/FinalCar 0/6, Right/FinalCar 6/6", PlaytestOutcome.NoCause
        },
        {
            "Level \"level01\" lost: Orange/Truck collected 3 right, 9 wrong; Factory/FinalCar loaded 0 of 6; cause: WrongBarFull",
            "Lost", "Orange/Truck 3/9", "Factory/FinalCar 0/6", "WrongBarFull"
        },
        { "Level \"sandbox\" lost: no cars", "Lost", "", "", PlaytestOutcome.NoCause },
    };

    [Fact]
    public void TheSeededNumbersAreFixedByTheSeedAlone()
    {
        var first = PlaytestRandom.For(27, 3);
        var again = PlaytestRandom.For(27, 3);
        var other = PlaytestRandom.For(27, 4);
        // ToArray draws the four numbers here and now, so bits[0] is the first number of index 3
        // and is compared below with the first of index 4.
        var bits = Enumerable.Range(0, 4).Select(_ => first.NextBits()).ToArray();

        Assert.Equal(bits, Enumerable.Range(0, 4).Select(_ => again.NextBits()));
        Assert.NotEqual(bits[0], other.NextBits());
        // Pins the generator's output itself: a changed algorithm could still repeat its numbers,
        // but a seed noted earlier would then stand for other drags.
        Assert.Equal(0xE220A8397B1DCDAFUL, new PlaytestRandom(0).NextBits());
        var random = new PlaytestRandom(1);
        for (var i = 0; i < 1000; i++)
        {
            Assert.InRange(random.Between(2, 30), 2, 30);
            Assert.InRange(random.Range(-1f, 1f), -1f, 1f);
        }
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void AnOutcomeLineIsReadWithItsCarsFinalCarsAndCause(string line, string result, string cars, string loads, string cause)
    {
        var outcome = PlaytestOutcome.Parse(line)!;

        Assert.Equal(result, outcome.Result.ToString());
        Assert.Equal(cars, string.Join(", ", outcome.Cars.Select(car => $"{car.Car} {car.Right}/{car.Wrong}")));
        Assert.Equal(loads, string.Join(", ", outcome.FinalCars.Select(car => $"{car.FinalCar} {car.Loaded}/{car.Slots}")));
        Assert.Equal(cause, outcome.Cause);
        // A false win is a win with an unfilled final car. The level12 row, won with
        // "Left/FinalCar 0/6", is one; the level01 row has the same load but is lost. Final cars
        // in the rows are either empty or full, so looking for " 0/" is enough, and the leading
        // space keeps a load such as "10/12" from matching.
        Assert.Equal(result == "Won" && loads.Contains(" 0/", StringComparison.Ordinal), outcome.IsFalseWin);
    }

    /// <summary>
    /// Tabs part the marker with its case number, the level's name and the outcome line. An empty
    /// last field reads as the result None, with the level's name still filled in.
    /// </summary>
    [Theory]
    [InlineData("playtest-outcome 7\tlevel03\tLevel \"level03\" won: Orange/Truck collected 16 right, 0 wrong; Factory/FinalCar loaded 6 of 6", 7, "Won")]
    [InlineData("playtest-outcome 12\tlevel03\t", 12, "None")]
    public void AChildsLineNamesItsCaseAndOutcome(string line, int index, string result)
    {
        Assert.True(PlaytestRunner.TryReadLine(line, out var read, out var outcome));
        Assert.Equal(index, read);
        Assert.Equal(result, outcome!.Result.ToString());
        Assert.Equal("level03", outcome.Level);
        // An ordinary log line must be refused, not taken for a case's result.
        Assert.False(PlaytestRunner.TryReadLine("[info] StartGame", out _, out _));
    }

    [Fact]
    public void ALevelOpenedByItsSceneFilePlaysInAChildLikeItsBuildIndex()
    {
        var steps = SolutionFile.Read(Path.Combine(GameContent.Directory, "solutions", "level05.json")).Steps;
        var cases = new[]
        {
            new PlaytestCase("by index", PlaytestLevel.At(5), steps),
            new PlaytestCase("by file", PlaytestLevel.File(Path.Combine(GameContent.Directory, "scenes", "level05.json")), steps),
            new PlaytestCase("no input", PlaytestLevel.At(5), []),
        };

        // The frame limit must leave the stored solution time to win, and it ends the case without
        // input. Outcomes come back in the order of the cases, even with two played in parallel.
        var outcomes = new PlaytestRunner(parallelism: 2, maxFrames: 1500).Run(cases);

        Assert.Equal(PlaytestResult.Won, outcomes[0].Result);
        Assert.Equal(outcomes[0].Line, outcomes[1].Line);
        Assert.Equal((PlaytestResult.None, "level05", "", PlaytestOutcome.NoCause), (outcomes[2].Result, outcomes[2].Level, outcomes[2].Line, outcomes[2].Cause));
    }

    [Fact]
    public void AGeneratedDragStartsOnTheFactoryAndEndsOnOrBesideTheFinalCarWithinTheScreen()
    {
        var factory = new Bounds(new Vector3(-4f, 1.4f, 12f), new Vector3(4.2f, 2.75f, 3.6f));
        var finalCar = new Bounds(new Vector3(5f, 1.1f, 10f), new Vector3(2.5f, 2.2f, 5.4f));
        // The camera stands above and behind the ground and looks forward and down. Its 540 by 960
        // portrait shape decides what counts as within the screen in the check of the points
        // below.
        var view = Matrix4x4.CreateLookAtLeftHanded(new Vector3(0f, 28f, -15f), new Vector3(0f, 0f, 5f), Vector3.UnitY)
            * Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(0.84f, 540f / 960f, 0.3f, 1000f);
        var stored = new SolutionStep(400, SolutionAction.Drag, [Vector2.Zero, Vector2.One], 30, Key.None);
        var layout = new LevelLayout("level", 1, view, [], [new FactorySite("Factory", factory, finalCar, 400, stored)]);
        // The final car's box grown by NearMargin on each side; a size spans both sides, hence the
        // factor of two. The extra 0.01 absorbs rounding, and the extra 10 in height leaves the
        // distance over the ground to decide.
        var near = new Bounds(finalCar.Center, finalCar.Size + new Vector3(2f * HumanDrag.NearMargin + 0.01f, 10f, 2f * HumanDrag.NearMargin + 0.01f));
        var counts = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            var random = PlaytestRandom.For(5, i);
            var world = HumanDrag.Polyline(random, layout.Factories[0]);
            var step = HumanDrag.ToStep(layout, world, 400, random);

            counts.Add(world.Length);
            Assert.InRange(world.Length, HumanDrag.MinPoints, HumanDrag.MaxPoints);
            Assert.True(new Bounds(factory.Center, factory.Size + new Vector3(0.01f)).Contains(world[0]), $"drag {i} starts at {world[0]}");
            Assert.True(near.Contains(world[^1]), $"drag {i} ends at {world[^1]}");
            Assert.Equal(400, step.Frame);
            Assert.True(step.Frames >= world.Length);
            Assert.All(step.Points, point => Assert.True(point.X is > 0f and < 1f && point.Y is > 0f and < 1f, $"drag {i} leaves the screen at {point}"));
        }

        // Both extremes must turn up among the 300 drags, since a generator stuck on one length
        // would still pass the range check in the loop.
        Assert.Contains(HumanDrag.MinPoints, counts);
        Assert.Contains(HumanDrag.MaxPoints, counts);
    }
}
