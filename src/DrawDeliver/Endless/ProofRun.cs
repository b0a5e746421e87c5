using Platform;
using Template.Scripts.UI;

namespace DrawDeliver.Endless;

/// <summary>
/// The child side of a proof (<c>prove SCENE SOLUTION</c>): plays one scene file from one solution headless,
/// in a process of its own, and prints how it ended: <c>Level "NAME" won: ...; FinalCar loaded 6 of 6</c>.
/// Exits 0 only when the win panel showed and every factory's big truck was filled.
/// </summary>
internal static class ProofRun
{
    /// <summary>The line that starts the outcome on standard output.</summary>
    public const string OutcomePrefix = "proof: ";

    public static int Run(string scenePath, string solutionPath, long frameLimit)
    {
        var solution = SolutionFile.Read(solutionPath);
        if (solution.Faults.Count > 0)
        {
            Console.WriteLine($"{OutcomePrefix}refused: {string.Join("; ", solution.Faults)}");
            return 2;
        }

        var dataDirectory = Directory.CreateTempSubdirectory("drawdeliver-proof-").FullName;
        try
        {
            var content = GameContent.Open();
            using var engine = new Engine(new EngineOptions { DataDirectory = dataDirectory, CaptureLog = false, LogToConsole = false, Backend = new NullBackend() });
            using var sound = new RecordingSoundService(engine.Preferences, engine.Clock);
            engine.Services.Set<SoundService>(sound);
            var player = new SolutionPlayer((_, screen) => solution.ToInput(screen), () => engine.Backend.ScreenSize);
            engine.InputSource = player;
            if (!engine.Scenes.LoadNow(content.Scene(Path.GetFullPath(scenePath))))
            {
                Console.WriteLine($"{OutcomePrefix}refused: the scene {scenePath} did not load");
                return 2;
            }

            player.Attach(engine);
            var scene = engine.Scenes.Active;
            var panels = new FinishPanels();
            FinishView? panel = null;
            for (long frame = 0; frame < frameLimit && panel is null; frame++)
            {
                engine.Step();
                panel = panels.Visible(scene);
            }

            return Report(scene, panel);
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    private static int Report(Scene scene, FinishView? panel)
    {
        if (panel is null)
        {
            Console.WriteLine($"{OutcomePrefix}Level \"{scene.Name}\" undecided");
            return 1;
        }

        var (loaded, slots) = (0, 0);
        foreach (var pen in scene.FindAll<TrailController>(includeInactive: true))
        {
            if (pen.isFabric && pen.stackForFinalCar is { } stack)
            {
                slots += stack.cubes.Count;
                loaded += stack.cubes.Count(slot => slot.SceneObject.ActiveSelf);
            }
        }

        var won = FinishPanels.IsWin(panel);
        Console.WriteLine($"{OutcomePrefix}{LevelOutcomes.Describe(scene, panel)}; FinalCar loaded {loaded} of {slots}");
        return won && loaded == slots && slots > 0 ? 0 : 1;
    }
}
