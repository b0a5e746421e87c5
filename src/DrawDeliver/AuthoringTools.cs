using System.Numerics;
using Platform;

namespace DrawDeliver;

/// <summary>
/// The level author's options of a run: <c>--record FILE</c>, <c>--solution FILE</c> and <c>--watch</c>.
/// Checked before anything starts, then made into the tools that see every frame.
/// </summary>
internal static class AuthoringTools
{
    /// <summary>
    /// Checks where <c>--record</c> writes (given back as a full path) and reads <c>--solution</c>; false,
    /// with the reason, when either cannot be used.
    /// </summary>
    public static bool TryPrepare(GameOptions options, out string? recording, out SolutionFile? solution, out string error)
    {
        recording = null;
        solution = null;
        error = "";
        if (options.Record is { } record)
        {
            if (OutputPaths.FileRefusal(record, out var target) is { } why)
            {
                error = $"--record {record}: {why}";
                return false;
            }

            recording = target;
        }

        if (options.Solution is { } path)
        {
            solution = SolutionFile.Read(path);
            if (solution.Faults.Count > 0)
            {
                error = $"--solution {path} is refused:\n{string.Join('\n', solution.Faults)}";
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The solutions autoplay plays: <paramref name="first"/>, when given, for the first scene after the boot
    /// scene (the one a recording takes down), and each scene's stored solution for every other scene.
    /// </summary>
    public static Func<string, Vector2, ScriptedInput> Solutions(SceneContent content, IReadOnlyList<ISceneSource> buildList, SolutionFile? first)
    {
        var boot = BootScene(buildList);
        var pending = first;
        return (scene, screen) =>
        {
            if (pending is null || scene == boot)
            {
                return Autoplay.Load(content, scene, screen);
            }

            var given = pending;
            pending = null;
            return given.ToInput(screen);
        };
    }

    /// <summary>The tools the options ask for, attached to <paramref name="engine"/>, whose first scene is loaded; <paramref name="recording"/> as <see cref="TryPrepare"/> gave it.</summary>
    public static List<IFrameTool> Create(GameOptions options, string? recording, Engine engine, SceneContent content, IReadOnlyList<ISceneSource> buildList, ISceneSource? firstScene)
    {
        var tools = new List<IFrameTool>();
        if (options.Autoplay || options.Solution is not null || recording is not null)
        {
            tools.Add(new LevelOutcomes());
        }

        if (recording is not null)
        {
            var recorder = new InputRecorder(recording, BootScene(buildList));
            recorder.Attach(engine);
            tools.Add(recorder);
        }

        if (options.Watch)
        {
            var watcher = new SceneWatcher(
                scene => (scene.BuildIndex >= 0 && scene.BuildIndex < buildList.Count ? buildList[scene.BuildIndex] : firstScene?.Name == scene.Name ? firstScene : null) as SceneFile,
                content,
                Console.Out);
            watcher.Attach(engine);
            tools.Add(watcher);
        }

        return tools;
    }

    private static string BootScene(IReadOnlyList<ISceneSource> buildList) => buildList.Count > 0 ? buildList[0].Name : "";
}
