using Platform;
using Platform.Raylib;

namespace DrawDeliver;

/// <summary>Sets up the engine for a run from the command line's options and runs it.</summary>
internal static class GameHost
{
    private const long DefaultHeadlessFrames = 600;

    public static int Run(GameOptions options)
    {
        if (options.SoundDump is not null)
        {
            return DumpSounds(options.SoundDump);
        }

        if (options.Headless && options.Screenshot is not null)
        {
            Console.Error.WriteLine("--screenshot needs the window; leave out --headless.");
            return 2;
        }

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

        RaylibBackend? window = null;
        if (!options.Headless && !RaylibBackend.TryCreate(new RaylibWindowOptions { ContentDirectory = content.Directory, ScreenshotDirectory = dataDirectory }, out window, out var error))
        {
            Console.Error.WriteLine(error);
            return 3;
        }

        var firstScene = options.SceneFile is not null ? GameContent.FindScene(content, options.SceneFile) : null;
        var screenshot = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot);
        if (window is not null)
        {
            // The window library saves its own capture on F12 into the working folder; keep those with ours.
            Directory.CreateDirectory(dataDirectory);
            Directory.SetCurrentDirectory(dataDirectory);
        }

        var input = options.Autoplay ? Autoplay.Load(content, firstScene?.Name ?? SceneName(buildList, options.Level ?? 0), window?.ScreenSize ?? new NullBackend().ScreenSize) : null;
        using var engine = new Engine(new EngineOptions
        {
            DataDirectory = dataDirectory,
            BuildList = buildList,
            CaptureLog = false,
            LogToConsole = true,
            Backend = window is null ? new NullBackend() : window,
            FrameTime = window is null ? new FixedFrameTime() : new RealFrameTime(),
            Input = input,
            Browser = window is null ? new RecordingBrowser() : new SystemBrowser(),
        });

        using var sound = window is null ? new RecordingSoundService(engine.Preferences, engine.Clock) : RaylibSoundService.Open(engine.Preferences);
        sound.LaunchMuted = options.Mute;
        engine.Services.Set<SoundService>(sound);
        Log.Info(sound.Describe());

        var loaded = firstScene is not null ? engine.Scenes.LoadNow(firstScene) : engine.Scenes.LoadNow(options.Level ?? 0);
        if (!loaded)
        {
            Console.Error.WriteLine("The first scene was not loaded; see the error above.");
            return 2;
        }

        var frames = options.Frames ?? (window is null ? DefaultHeadlessFrames : -1);
        engine.Run(frames);
        if (screenshot is not null && !engine.Backend.SaveScreenshot(screenshot))
        {
            Console.Error.WriteLine($"The screenshot could not be saved to {screenshot}");
            return 4;
        }

        if (options.FrameStats && window is not null)
        {
            Console.WriteLine(window.Statistics.Summary());
        }

        Console.WriteLine($"frames {engine.Clock.FrameCount}, game time {engine.Clock.GameTime:0.00} s, errors {engine.Logger.ErrorCount}");
        return 0;
    }

    private static int DumpSounds(string directory)
    {
        try
        {
            foreach (var path in SoundDump.Write(directory))
            {
                Console.WriteLine(path);
            }

            return 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The sounds could not be written to {directory}: {exception.Message}");
            return 2;
        }
    }

    private static string SceneName(IReadOnlyList<ISceneSource> buildList, int index) =>
        index >= 0 && index < buildList.Count ? buildList[index].Name : string.Empty;

    private static void ResetProgress(string dataDirectory)
    {
        var prefs = Path.Combine(dataDirectory, Preferences.FileName);
        if (File.Exists(prefs))
        {
            File.Delete(prefs);
            Console.WriteLine($"Progress reset: {prefs} removed");
        }
    }
}
