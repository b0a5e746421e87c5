using System.Text;
using Platform;
using Template.Scripts.UI;

namespace DrawDeliver;

/// <summary>
/// Logs how each level ended once its win or fail panel shows, with what every car collected, so that
/// a recorded play and its replay can be compared line by line:
/// <c>Level "level01" won: Orange/Truck collected 16 right, 0 wrong</c>.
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

        return cars.Length == 0 ? line.Append(" no cars").ToString() : line.ToString();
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

    private static string PathOf(Transform transform) =>
        transform.Parent is null ? transform.SceneObject.Name : $"{PathOf(transform.Parent)}/{transform.SceneObject.Name}";
}
