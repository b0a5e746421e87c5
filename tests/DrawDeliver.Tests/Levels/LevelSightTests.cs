using System.Numerics;
using DrawDeliver.Difficulty;
using Platform;

namespace DrawDeliver.Tests.Levels;

/// <summary>
/// Every level is readable at a glance and won by a steady hand: on the first frame each truck, pad,
/// product and stack of barrels lies inside the view below the top bar, and the stored solution still
/// wins with its drawn points moved up to 0.6 units on the ground.
/// </summary>
public sealed class LevelSightTests : IDisposable
{
    /// <summary>The share of the screen's height the top bar covers.</summary>
    private const float TopBar = 0.1f;

    private const float Jitter = 0.6f;

    private readonly string _data = Directory.CreateTempSubdirectory("drawdeliver-sight-").FullName;

    public static TheoryData<int, string> Levels => LevelPlay.BuildListLevels();

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryPieceShowsOnTheFirstFrameClearOfTheTopBar(int buildIndex, string name)
    {
        using var play = LevelPlay.Start(_data, buildIndex, (_, _) => new ScriptedInput());
        play.Engine.Step();
        var scene = play.Engine.Scenes.Active;
        var map = new ScreenMap(Camera.Main!, play.Engine.Backend.ScreenSize);
        var pieces = scene.FindAll<CarController>().Select(truck => ("truck " + truck.SceneObject.Transform.Parent?.SceneObject.Name, truck.Transform.Position))
            .Concat(scene.FindAll<FinishTrigger>().Select(pad => ("pad " + pad.Transform.Parent?.SceneObject.Name, pad.Transform.Position)))
            .Concat(scene.FindAll<ProductType>().Select(product => ("product", product.Transform.Position)))
            .Concat(scene.FindAll<BoxShape>().Where(box => box.SceneObject.Name == "Obstacle").Select(box => ("barrels", box.Transform.Position)));
        foreach (var (piece, position) in pieces)
        {
            var at = map.ToFraction(position);
            Assert.True(at.X is > 0.03f and < 0.97f && at.Y is > 0.02f && at.Y < 1f - TopBar, $"{name}: the {piece} at {position} shows at {at}, outside the view or under the top bar");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheStoredSolutionStillWinsWithItsPointsJittered(int buildIndex, string name)
    {
        var solution = SolutionFile.Read(Path.Combine(GameContent.Open().Directory, "solutions", name + ".json"));
        var random = new Random(buildIndex);
        using var play = LevelPlay.Start(_data, buildIndex, (scene, screen) => scene == name ? Jittered(solution, screen, random) : new ScriptedInput());
        play.RunToFinish(after: 0);

        Assert.True(play.Won == 1 && play.Lost == 0, $"{name} with jittered points: won {play.Won}, lost {play.Lost}");
    }

    /// <summary>The solution with every drawn point but each drag's first and last moved by up to <see cref="Jitter"/> units over the ground.</summary>
    private static ScriptedInput Jittered(SolutionFile solution, Vector2 screen, Random random)
    {
        var map = new ScreenMap(Camera.Main!, screen);
        var script = new ScriptedInput();
        foreach (var step in solution.Steps)
        {
            if (step.Action != SolutionAction.Drag || step.Points.Count < 3)
            {
                step.AddTo(script, screen);
                continue;
            }

            var points = step.Points.Select((point, i) => i == 0 || i == step.Points.Count - 1 || map.ToGround(point) is not { } ground
                ? point
                : map.ToFraction(ground + new Vector3(Offset(random), 0f, Offset(random)))).ToList();
            (step with { Points = points }).AddTo(script, screen);
        }

        return script;
    }

    private static float Offset(Random random) => (float)((random.NextDouble() * 2) - 1) * Jitter;
}
