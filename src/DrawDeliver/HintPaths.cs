using Platform;

namespace DrawDeliver;

/// <summary>
/// Gives the first tutorial hint of every level that loads the level's own winning drag: the first drag
/// of its stored solution (<c>content/solutions/NAME.json</c>), so that the hand shows a path that gets
/// there and never one through an obstacle. A level without a sound stored solution keeps the hint's
/// straight slide.
/// </summary>
internal static class HintPaths
{
    /// <summary>Hands each level loaded in <paramref name="engine"/> the first drag of its stored solution in <paramref name="content"/>.</summary>
    public static void Attach(Engine engine, SceneContent content) => engine.Scenes.Loaded += scene => Give(scene, content);

    /// <summary>Sets the path of every first-gesture hint of <paramref name="scene"/>; returns how many took it.</summary>
    public static int Give(Scene scene, SceneContent content)
    {
        var hints = scene.FindAll<DragHint>(includeInactive: true);
        if (!Array.Exists(hints, hint => hint.gesture == TypeTutorial.First))
        {
            return 0;
        }

        var file = Path.Combine(content.Directory, "solutions", scene.Name + ".json");
        if (!File.Exists(file) || FirstDrag(SolutionFile.Read(file)) is not { } drag)
        {
            return 0;
        }

        var given = 0;
        foreach (var hint in hints)
        {
            if (hint.gesture == TypeTutorial.First)
            {
                hint.path = [.. drag.Points];
                given++;
            }
        }

        return given;
    }

    private static SolutionStep? FirstDrag(SolutionFile solution)
    {
        foreach (var step in solution.Steps)
        {
            if (step.Action is SolutionAction.Drag or SolutionAction.Trace && step.Points.Count >= 2)
            {
                return step;
            }
        }

        return null;
    }
}
