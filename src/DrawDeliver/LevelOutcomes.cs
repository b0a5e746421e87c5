using System.Text;
using Platform;
using Template.Scripts.UI;

namespace DrawDeliver;

/// <summary>
/// Logs how each level ended once its win or fail panel shows, with what every car collected, so that
/// a recorded play and its replay can be compared line by line:
/// <c>Level "level01" won: Orange/Truck collected 16 right, 0 wrong; Factory/FinalCar loaded 6 of 6</c>
/// (one entry per car, then one per final car). A lost level's line ends with its cause:
/// <c>; cause: WrongPad</c>.
/// </summary>
internal sealed class LevelOutcomes : IFrameTool
{
    private readonly FinishPanels _panels = new();
    private Scene? _reported;

    /// <summary>The line for <paramref name="scene"/>, ended with <paramref name="panel"/>.</summary>
    public static string Describe(Scene scene, FinishView panel)
    {
        var line = new StringBuilder($"Level \"{scene.Name}\" {(FinishPanels.IsWin(panel) ? "won" : "lost")}:");
        var cars = scene.FindAll<CarController>(includeInactive: true);
        for (var i = 0; i < cars.Length; i++)
        {
            line.Append(i == 0 ? " " : "; ").Append(PathOf(cars[i].Transform))
                .Append($" collected {cars[i].countCorretCollet} right, {cars[i].countWrongCollect} wrong");
        }

        if (cars.Length == 0)
        {
            line.Append(" no cars");
        }

        foreach (var stack in FinalCarStacks(scene))
        {
            line.Append("; ").Append(PathOf(stack.Transform)).Append($" loaded {stack.Loaded} of {stack.cubes.Count}");
        }

        if (!FinishPanels.IsWin(panel))
        {
            line.Append("; cause: ").Append(scene.FindFirst<GameController>()?.LostBecause?.Cause ?? FailCause.Unknown);
        }

        return line.ToString();
    }

    public void AfterFrame(Engine engine)
    {
        var scene = engine.Scenes.Active;
        if (!ReferenceEquals(scene, _reported) && _panels.Visible(scene) is { } panel)
        {
            _reported = scene;
            Log.Info(Describe(scene, panel));
        }
    }

    public void Finish(Engine engine)
    {
    }

    /// <summary>The final cars' stacks the level's factory pens fill, each once, in scene order.</summary>
    private static IEnumerable<Stack> FinalCarStacks(Scene scene) =>
        scene.FindAll<TrailController>(includeInactive: true).Where(pen => pen.isFabric).Select(pen => pen.stackForFinalCar).OfType<Stack>().Distinct();

    private static string PathOf(Transform transform) =>
        transform.Parent is null ? transform.SceneObject.Name : $"{PathOf(transform.Parent)}/{transform.SceneObject.Name}";
}
