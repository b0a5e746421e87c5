using Platform;

namespace DrawDeliver;

/// <summary>Sets up the engine for a run from the command line's options and runs it.</summary>
internal static class GameHost
{
    private const long DefaultHeadlessFrames = 600;

    public static int Run(GameOptions options)
    {
        var dataDirectory = DataFolder.Resolve(options.DataDirectory);
        if (options.ResetProgress)
        {
            ResetProgress(dataDirectory);
        }

        var content = GameContent.Open();
        IReadOnlyList<ISceneSource> buildList;
        try
        {
            buildList = BuildListFile.Read(content);
        }
        catch (SceneLoadException exception)
        {
            Console.Error.WriteLine($"The build list cannot be read: {exception.Message}");
            return 2;
        }

        using var engine = new Engine(new EngineOptions
        {
            DataDirectory = dataDirectory,
            BuildList = buildList,
            CaptureLog = false,
            LogToConsole = true,
        });

        var loaded = options.SceneFile is not null
            ? engine.Scenes.LoadNow(GameContent.FindScene(content, options.SceneFile))
            : engine.Scenes.LoadNow(options.Level ?? 0);
        if (!loaded)
        {
            Console.Error.WriteLine("The first scene was not loaded; see the error above.");
            return 2;
        }

        var frames = options.Frames ?? DefaultHeadlessFrames;
        engine.Run(frames);
        Console.WriteLine($"frames {engine.Clock.FrameCount}, game time {engine.Clock.GameTime:0.00} s, errors {engine.Logger.ErrorCount}");
        return 0;
    }

    private static void ResetProgress(string dataDirectory)
    {
        var prefs = Path.Combine(dataDirectory, Preferences.FileName);
        if (File.Exists(prefs))
        {
            File.Delete(prefs);
        }
    }
}
