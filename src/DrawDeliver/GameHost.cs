using Platform;
using Platform.Raylib;

namespace DrawDeliver;

/// <summary>Sets up the engine for a run from the command line's options and runs it.</summary>
internal static class GameHost
{
    private const long DefaultHeadlessFrames = 600;

    /// <summary>The most frames a headless autoplay without <c>--frames</c> runs while it waits for its first level to end.</summary>
    private const long AutoplayFrameLimit = 36_000;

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

        if (!AuthoringTools.TryPrepare(options, out var recording, out var solution, out var refusal))
        {
            Console.Error.WriteLine(refusal);
            return 2;
        }

        var dataDirectory = DataFolder.Resolve(options.DataDirectory);
        if (!DataFolder.TryCreate(dataDirectory, out var reason) || !DataFolderLock.TryAcquire(dataDirectory, out var folderLock, out reason))
        {
            Console.Error.WriteLine($"The data folder {dataDirectory} cannot be used: {reason}. Choose another with --data-dir.");
            return 2;
        }

        using var heldFolder = folderLock;
        if (options.ResetProgress && !ResetProgress(dataDirectory))
        {
            return 2;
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

        ISceneSource? firstScene = null;
        if (options.SceneFile is not null && !GameContent.TryFindScene(content, options.SceneFile, out firstScene, out var sceneError))
        {
            Console.Error.WriteLine(sceneError);
            return 2;
        }

        RaylibBackend? window = null;
        if (!options.Headless && !RaylibBackend.TryCreate(new RaylibWindowOptions { ContentDirectory = content.Directory, ScreenshotDirectory = dataDirectory, Uncapped = options.Uncapped, Msaa = EdgeSmoothing.Choose(options.Msaa, dataDirectory) }, out window, out var error))
        {
            Console.Error.WriteLine(error);
            return 3;
        }

        var screenshot = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot);
        if (window is not null)
        {
            // The window library saves its own capture on F12 into the working folder; keep those with ours.
            Directory.SetCurrentDirectory(dataDirectory);
        }

        using var engine = new Engine(new EngineOptions
        {
            DataDirectory = dataDirectory,
            BuildList = buildList,
            CaptureLog = false,
            LogToConsole = true,
            Backend = window is null ? new NullBackend() : window,
            FrameTime = window is null || recording is not null ? new FixedFrameTime() : new RealFrameTime(),
            Browser = window is null ? new RecordingBrowser() : new SystemBrowser(),
        });

        using var sound = window is null ? new RecordingSoundService(engine.Preferences, engine.Clock) : RaylibSoundService.Open(engine.Preferences);
        sound.LaunchMuted = options.Mute;
        engine.Services.Set<SoundService>(sound);
        Log.Info(sound.Describe());

        var input = options.Autoplay || solution is not null ? new SolutionPlayer(AuthoringTools.Solutions(content, buildList, solution), () => engine.Backend.ScreenSize) : null;
        if (input is not null)
        {
            engine.InputSource = input;
        }

        var loaded = firstScene is not null ? engine.Scenes.LoadNow(firstScene) : engine.Scenes.LoadNow(options.Level ?? 0);
        if (!loaded)
        {
            Console.Error.WriteLine("The first scene was not loaded; see the error above.");
            return 2;
        }

        input?.Attach(engine);
        var untilFirstLevel = window is null && input is not null && options.Frames is null;
        var frames = options.Frames ?? (untilFirstLevel ? AutoplayFrameLimit : window is null ? DefaultHeadlessFrames : -1);
        FrameTools.Run(engine, frames, AuthoringTools.Create(options, recording, engine, content, buildList, firstScene), untilFirstLevel ? () => input!.FirstLevelDone : null);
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
        if (input is not null)
        {
            Console.WriteLine($"levels won {input.Won}, lost {input.Lost}, managed memory {GC.GetTotalMemory(true) / (1024.0 * 1024.0):0.0} MB");
        }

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

    /// <summary>Removes prefs.json; false, with the reason printed, when it cannot be removed (nothing is changed then).</summary>
    private static bool ResetProgress(string dataDirectory)
    {
        var prefs = Path.Combine(dataDirectory, Preferences.FileName);
        try
        {
            if (Directory.Exists(prefs))
            {
                throw new IOException("it is a folder, not a file");
            }

            if (!File.Exists(prefs))
            {
                return true;
            }

            File.Delete(prefs);
            Console.WriteLine($"Progress reset: {prefs} removed");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            var why = exception is UnauthorizedAccessException ? "permission denied" : exception.Message;
            Console.Error.WriteLine($"Progress cannot be reset: {prefs} cannot be removed ({why}); nothing was changed.");
            return false;
        }
    }
}
