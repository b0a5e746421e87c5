using System.Numerics;
using DrawDeliver.Difficulty;
using Platform;

namespace DrawDeliver.Tests.Levels;

/// <summary>
/// Every level is readable at a glance and won by a steady hand: once it has started (first-time hints
/// showing), each truck, pad, product and stack of barrels lies inside the view and under no part of the
/// HUD or the hints but the moving hand, and the stored solution still wins with its drawn points moved
/// up to 0.6 units on the ground.
/// </summary>
public sealed class LevelSightTests : IDisposable
{
    /// <summary>Pixels a piece's centre keeps from the screen's edge and from anything drawn over the level.</summary>
    private const float Margin = 10f;

    private const float Jitter = 0.6f;

    private readonly string _data = Directory.CreateTempSubdirectory("drawdeliver-sight-").FullName;

    public static TheoryData<int, string> Levels => LevelPlay.BuildListLevels();

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryPieceShowsOnTheFirstFrameUncoveredByTheHudAndHints(int buildIndex, string name)
    {
        var tap = new ScriptedInput().Tap(30, new Vector2(270, 480));
        using var play = LevelPlay.Start(_data, buildIndex, (scene, _) => scene == name ? tap : new ScriptedInput());
        play.Engine.Run(90);
        var scene = play.Engine.Scenes.Active;
        Assert.True(GameController.obj is { isStartGame: true }, $"{name} did not start");
        var screen = play.Engine.Backend.ScreenSize;
        var map = new ScreenMap(Camera.Main!, screen);
        var cover = Covers(scene, screen);
        Assert.NotEmpty(cover);
        var pieces = scene.FindAll<CarController>().Select(truck => ("truck " + truck.Transform.Parent?.SceneObject.Name, truck.Transform.Position))
            .Concat(scene.FindAll<FinishTrigger>().Select(pad => ("pad of " + pad.Transform.Parent?.SceneObject.Name, pad.Transform.Position)))
            .Concat(scene.FindAll<ProductType>().Select(product => ("product", product.Transform.Position)))
            .Concat(scene.FindAll<BoxShape>().Where(box => box.SceneObject.Name == "Obstacle").Select(box => ("barrels", box.Transform.Position)));
        foreach (var (piece, position) in pieces)
        {
            var at = map.ToFraction(position) * screen;
            Assert.True(at.X > Margin && at.X < screen.X - Margin && at.Y > Margin && at.Y < screen.Y - Margin, $"{name}: the {piece} at {position} shows at {at}, outside the view");
            foreach (var (what, rect) in cover)
            {
                var inside = at.X > rect.X - Margin && at.X < rect.X + rect.Width + Margin && at.Y > rect.Y - Margin && at.Y < rect.Y + rect.Height + Margin;
                Assert.False(inside, $"{name}: the {piece} at {position} (screen {at}) lies under {what}");
            }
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

    /// <summary>What the HUD and the hints draw over the level: every shown graphic but the moving hand of the drag hint.</summary>
    private static List<(string What, Rect Rect)> Covers(Scene scene, Vector2 screen) =>
        scene.FindAll<Graphic>()
            .Where(graphic => graphic.IsActiveAndEnabled && graphic.DrawColor.A > 0.05f && !UnderHand(graphic.Transform))
            .Select(graphic => (graphic.SceneObject.Name + " of " + graphic.Transform.Parent?.SceneObject.Name, graphic.RectTransform!.ScreenRect))
            .Where(cover => cover.Item2.Width * cover.Item2.Height < screen.X * screen.Y / 4)
            .ToList();

    private static bool UnderHand(Transform? transform) =>
        transform is not null && (transform.SceneObject.Name == "Hand" || UnderHand(transform.Parent));

    private static float Offset(Random random) => (float)((random.NextDouble() * 2) - 1) * Jitter;
}
