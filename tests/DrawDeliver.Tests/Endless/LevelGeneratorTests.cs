/*
 * Makes levels through GeneratedLevels.Make and judges them from outside: by their written text,
 * by the geometry of the driven routes, by the content checker and by counts over many seeds. A
 * plan holds what stands in the yard and a solution holds one route per truck, matched by index.
 * The geometric tests turn each route into a driven path first, then measure distances from it.
 * The helpers at the end supply the crossing test and the path samples.
 */
using DrawDeliver.Endless;
using Platform;

namespace DrawDeliver.Tests.Endless;

/// <summary>
/// The level generator and its solver in this process: a seed and a difficulty give the same bytes every
/// time, different seeds give different levels, and every level keeps the rules its solution relies on
/// and passes the content check with the shipped templates.
/// </summary>
public sealed class LevelGeneratorTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("dd-endless-").FullName;

    /// <summary>
    /// Five seeds spread over the whole difficulty range, both ends included, shared by the tests
    /// that must hold at any difficulty.
    /// </summary>
    public static TheoryData<ulong, double> Levels => new()
    {
        { 1, 0.0 },
        { 2, 0.3 },
        { 3, 0.6 },
        { 4, 0.85 },
        { 5, 1.0 },
    };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [MemberData(nameof(Levels))]
    public void SameSeedAndDifficultyGiveTheSameFiles(ulong seed, double difficulty)
    {
        var (plan, solution) = GeneratedLevels.Make(seed, difficulty);
        var (again, againSolution) = GeneratedLevels.Make(seed, difficulty);

        // Comparing the written text covers everything that reaches the files, without relying on
        // how plans compare as objects.
        Assert.Equal(SceneText.Write(plan), SceneText.Write(again));
        Assert.Equal(SolutionText.Write(solution, "c"), SolutionText.Write(againSolution, "c"));
        Assert.NotEqual(SceneText.Write(plan), SceneText.Write(GeneratedLevels.Make(seed + 100, difficulty).Plan));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryRouteKeepsClearOfWrongProductsPadsAndBays(ulong seed, double difficulty)
    {
        var (plan, solution) = GeneratedLevels.Make(seed, difficulty);

        for (var index = 0; index < plan.Trucks.Count; index++)
        {
            var truck = plan.Trucks[index];
            // Routes and trucks run in parallel, so the same index must be used for both.
            var path = LevelSolver.Driven(truck, solution.Routes[index]);
            foreach (var product in plan.Products.Where(product => product.Kind != truck.Kind))
            {
                Assert.True(LevelGenerator.DistanceToPath(path, product.X, product.Z) >= YardCosts.WrongReach, $"{truck.Name} passes a wrong product at ({product.X}, {product.Z})");
            }

            // The truck's own pad is left out because its route has to end there; the pads of the
            // other trucks and all bays remain.
            var hazards = plan.Trucks.Where(other => other != truck).Select(LevelPlan.PadBox).Concat(plan.Bays());
            foreach (var hazard in hazards)
            {
                foreach (var point in Sampled(path))
                {
                    // One grid cell is taken off the required clearance, so a path may come that
                    // much closer than the full figure before the test fails.
                    Assert.True(hazard.Distance(point.X, point.Z) >= YardCosts.HazardClearance - YardGrid.Cell, $"{truck.Name} comes within {hazard.Distance(point.X, point.Z):0.00} of a pad or bay at ({hazard.X}, {hazard.Z})");
                }
            }

            // Keeping clear is not enough: the path must also pass within 1.0 of at least six
            // products of the truck's own kind, or the route would collect too little.
            Assert.True(plan.Products.Count(product => product.Kind == truck.Kind && LevelGenerator.DistanceToPath(path, product.X, product.Z) < 1.0) >= 6, $"{truck.Name} passes fewer than six of its own products");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void GeneratedLevelsPassTheContentCheck(ulong seed, double difficulty)
    {
        var (plan, solution) = GeneratedLevels.Make(seed, difficulty);
        // Has to come before the writes, because File.WriteAllText does not create missing
        // folders.
        Assert.True(EndlessFolder.Prepare(_folder));
        File.WriteAllText(Path.Combine(_folder, "scenes", plan.Name + ".json"), SceneText.Write(plan));
        File.WriteAllText(Path.Combine(_folder, "solutions", plan.Name + ".json"), SolutionText.Write(solution, "c"));
        var output = new StringWriter();

        var code = SceneChecker.Check([_folder], GameContent.CreateRegistry(), output, SolutionFile.Check);

        Assert.True(code == 0, output.ToString());
        // The two files are the scene and its solution, so this count also shows that the solution
        // was not skipped.
        Assert.Contains("2 files checked, all sound", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void DifficultyBringsMoreTrucksObstaclesAndTighterBars()
    {
        // The idea is fixed and both lists use seeds 200 to 211, which leaves difficulty as the
        // only input that differs between them.
        var barrels = new LevelIdea(Hazards.Barrels, Hazards.None);
        var easy = Enumerable.Range(0, 12).Select(i => GeneratedLevels.Make((ulong)(200 + i), 0.0, barrels).Plan).ToList();
        var hard = Enumerable.Range(0, 12).Select(i => GeneratedLevels.Make((ulong)(200 + i), 1.0, barrels).Plan).ToList();

        Assert.All(easy, plan => Assert.Single(plan.Trucks));
        // Over twelve levels an average of 1.8 needs at least 22 trucks in total, so nearly all
        // hard levels must have a second truck unless some have more.
        Assert.True(hard.Average(plan => plan.Trucks.Count) >= 1.8);
        Assert.True(hard.Sum(plan => plan.Barrels.Count + plan.Decoys.Count) > easy.Sum(plan => plan.Barrels.Count + plan.Decoys.Count));
        // Takes the lowest bar in each plan, then averages over the plans; a lower number is the
        // tighter bar.
        Assert.True(hard.Average(plan => plan.Trucks.Min(truck => truck.WrongBar)) < easy.Average(plan => plan.Trucks.Min(truck => truck.WrongBar)));
    }

    /// <summary>
    /// Each lead appears twice, at difficulty 0.0 and 0.7. It travels as its name, which the test
    /// parses back into the enum.
    /// </summary>
    public static TheoryData<string, double> Leads()
    {
        var data = new TheoryData<string, double>();
        foreach (var lead in LevelIdea.All)
        {
            data.Add(lead.ToString(), 0.0);
            data.Add(lead.ToString(), 0.7);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Leads))]
    public void ALevelHoldsTheHazardsItIsBuiltRoundAndNoOthers(string leadName, double difficulty)
    {
        var lead = Enum.Parse<Hazards>(leadName);
        for (var seed = 300UL; seed < 304UL; seed++)
        {
            // With no previous lead given, nothing is ruled out on account of an earlier level.
            var (plan, solution) = GeneratedLevels.Make(seed, difficulty, new LevelIdea(lead, Hazards.None));

            Assert.True(plan.Hazards.HasFlag(lead), $"seed {seed}: {plan.Hazards} lacks {lead}");
            // Each comparison works both ways: a flag without its objects fails, and so do objects
            // without their flag.
            Assert.Equal(plan.Hazards.HasFlag(Hazards.Barrels), plan.Barrels.Count > 0);
            Assert.Equal(plan.Hazards.HasFlag(Hazards.Decoy), plan.Decoys.Count > 0);
            Assert.Equal(plan.Hazards.HasFlag(Hazards.TwoFactories), plan.Factories.Count == 2);
            Assert.Equal(plan.Hazards.HasFlag(Hazards.Crossing), Crossed(plan));
            // Here a product counts as wrong when it is within 1.0 of the straight line from start
            // to pad and every truck of the product's own kind drives at least 0.6 away from it.
            Assert.Equal(plan.Hazards.HasFlag(Hazards.WrongProducts), plan.Trucks.Any(truck => WrongOnStraightWay(plan, solution, truck)));
        }
    }

    /// <summary>
    /// Uses the straight lines from start to pad, not the driven routes, which may bend around each
    /// other.
    /// </summary>
    private static bool Crossed(LevelPlan plan) =>
        plan.Trucks.Any(a => plan.Trucks.Any(b => a != b && Intersect((a.StartX, a.StartZ), (a.PadX, a.PadZ), (b.StartX, b.StartZ), (b.PadX, b.PadZ))));

    /// <summary>
    /// Two segments cross when the ends of each lie on opposite sides of the other. For (0,0)-(2,2)
    /// and (0,2)-(2,0) the cross products are 4 and -4, then -4 and 4, so both products are -16 and
    /// the result is true. Segments that merely touch, or lie on one line, give a zero and do not
    /// count.
    /// </summary>
    private static bool Intersect((double X, double Z) p, (double X, double Z) q, (double X, double Z) r, (double X, double Z) s)
    {
        // The sign tells on which side of the line from o through a the point b lies; zero means
        // on the line.
        static double Cross((double X, double Z) o, (double X, double Z) a, (double X, double Z) b) => ((a.X - o.X) * (b.Z - o.Z)) - ((a.Z - o.Z) * (b.X - o.X));
        return Cross(p, q, r) * Cross(p, q, s) < 0 && Cross(r, s, p) * Cross(r, s, q) < 0;
    }

    /// <summary>True when products lie on the straight line of a truck of another kind, not counting those on their own truck's way (crossing ways bring those).</summary>
    private static bool WrongOnStraightWay(LevelPlan plan, PlannedSolution solution, TruckPlan truck) =>
        plan.Products.Any(product => product.Kind != truck.Kind
            && LevelGenerator.DistanceToPath([(truck.StartX, truck.StartZ), (truck.PadX, truck.PadZ)], product.X, product.Z) < 1.0
            && plan.Trucks.Select((owner, index) => (owner, index)).All(pair => pair.owner.Kind != product.Kind
                || LevelGenerator.DistanceToPath(LevelSolver.Driven(pair.owner, solution.Routes[pair.index]), product.X, product.Z) >= 0.6));

    private static IEnumerable<(double X, double Z)> Sampled(IReadOnlyList<(double X, double Z)> path)
    {
        // Steps by distance along the path, not by corner, so long straight stretches are tested
        // too. A path of length 1.1 gives five points, at 0, 0.25, 0.5, 0.75 and 1.0.
        var length = LevelSolver.PathLength(path);
        for (var at = 0.0; at <= length; at += 0.25)
        {
            yield return LevelSolver.At(path, at);
        }
    }
}
