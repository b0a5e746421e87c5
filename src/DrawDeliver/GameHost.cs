using Platform;
using Platform.Raylib;

namespace DrawDeliver;

/// <summary>
/// Runs the game from the command line's options in three steps: <see cref="Prepare"/> checks and takes
/// everything the run needs and refuses it whole when something cannot be used, <see cref="Play"/> starts
/// the engine and steps it, and <see cref="Report"/> writes what the run was asked to leave behind and its
/// summary. Each step's failure is an <see cref="ExitCode"/>.
/// </summary>
internal static class GameHost
{
    private const long DefaultHeadlessFrames = 600;

    /// <summary>The most frames a headless autoplay without <c>--frames</c> runs while it waits for its first level to end.</summary>
    private const long AutoplayFrameLimit = 36_000;

    public static int Run(GameOptions options)
    {
        if (options.SoundDump is not null)
        {
            return (int)DumpSounds(options.SoundDump);
        }

        using var run = new GameRun(options);
        var code = Prepare(run);
        if (code == ExitCode.Success)
        {
            code = Play(run);
        }

        return (int)(code == ExitCode.Success ? Report(run) : code);
    }

    /// <summary>Checks the options and takes the data folder, the content and the window; nothing is changed when it refuses.</summary>
    private static ExitCode Prepare(GameRun run)
    {
        var options = run.Options;
        if (options.Headless && options.Screenshot is not null)
        {
            return Refuse(ExitCode.Refused, "--screenshot needs the window; leave out --headless.");
        }

        if (!AuthoringTools.TryPrepare(options, out var recording, out var solution, out var refusal))
        {
            return Refuse(ExitCode.Refused, refusal);
        }

        (run.Recording, run.Solution) = (recording, solution);
        if (!DataFolder.TryResolve(options.DataDirectory, out var dataDirectory, out var noFolder))
        {
            return Refuse(ExitCode.Refused, noFolder);
        }

        run.DataDirectory = dataDirectory;
        if (!DataFolder.TryCreate(dataDirectory, out var reason) || !DataFolderLock.TryAcquire(dataDirectory, out var folderLock, out reason))
        {
            return Refuse(ExitCode.Refused, $"The data folder {dataDirectory} cannot be used: {reason}. Choose another with --data-dir.");
        }

        run.FolderLock = folderLock;
        if (options.ResetProgress && !ResetProgress(dataDirectory))
        {
            return ExitCode.Refused;
        }

        run.Content = GameContent.Open();
        try
        {
            run.BuildList = BuildListFile.Read(run.Content);
        }
        catch (SceneLoadException exception)
        {
            return Refuse(ExitCode.Refused, $"The build list cannot be read: {exception.Message}");
        }

        ISceneSource? firstScene = null;
        if (options.SceneFile is not null && !GameContent.TryFindScene(run.Content, options.SceneFile, out firstScene, out var sceneError))
        {
            return Refuse(ExitCode.Refused, sceneError);
        }

        run.FirstScene = BuildListEntry(run.BuildList, firstScene) ?? firstScene;
        run.Screenshot = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot);
        if (!options.Headless)
        {
            var window = new RaylibWindowOptions { ContentDirectory = run.Content.Directory, ScreenshotDirectory = dataDirectory, Uncapped = options.Uncapped, Msaa = EdgeSmoothing.Choose(options.Msaa, dataDirectory) };
            if (!RaylibBackend.TryCreate(window, out var backend, out var error))
            {
                return Refuse(ExitCode.NoWindow, error);
            }

            run.Window = backend;
        }

        return ExitCode.Success;
    }

    /// <summary>
    /// The build list's own entry for a scene file of the list opened by name or path, so that a level opened
    /// with <c>--scene</c> keeps its build index (and with it its number, retry and next) as with <c>--level</c>.
    /// </summary>
    private static ISceneSource? BuildListEntry(IReadOnlyList<ISceneSource> buildList, ISceneSource? scene) =>
        scene is SceneFile file
            ? buildList.FirstOrDefault(entry => entry is SceneFile listed && string.Equals(Path.GetFullPath(listed.FilePath), Path.GetFullPath(file.FilePath), StringComparison.Ordinal))
            : null;

    /// <summary>Starts the engine, its sound and the autoplay input, loads the first scene and steps the frames the run asks for.</summary>
    private static ExitCode Play(GameRun run)
    {
        var (options, window) = (run.Options, run.Window);
        var engine = run.Engine = new Engine(new EngineOptions
        {
            DataDirectory = run.DataDirectory,
            BuildList = run.BuildList,
            CaptureLog = false,
            LogToConsole = true,
            Backend = window is null ? new NullBackend() : window,
            FrameTime = window is null || run.Recording is not null ? new FixedFrameTime() : new RealFrameTime(),
            Browser = window is null ? new RecordingBrowser(run.Content!.Directory) : new SystemBrowser(run.Content!.Directory),
            Haptics = window is null ? new LocalHaptics() : new GamepadHaptics(),
        });

        var sound = run.Sound = window is null ? new RecordingSoundService(engine.Preferences, engine.Clock) : RaylibSoundService.Open(engine.Preferences);
        sound.LaunchMuted = options.Mute;
        engine.Services.Set(sound);
        var endless = Endless.EndlessRun.Create(engine, run.Content!, run.DataDirectory!);
        if (options.Endless || options.EndlessSeed is not null)
        {
            if (!endless.BeginNow(options.EndlessSeed))
            {
                return ExitCode.Refused;
            }

            run.FirstScene = endless.Current;
        }

        Log.Info(sound.Describe());

        var input = run.Input = options.Autoplay || run.Solution is not null
            ? new SolutionPlayer(AuthoringTools.Solutions(run.Content!, run.BuildList, run.Solution), () => engine.Backend.ScreenSize)
            : null;
        if (input is not null)
        {
            engine.InputSource = input;
        }

        HintPaths.Attach(engine, run.Content!);
        var loaded = run.FirstScene is not null ? engine.Scenes.LoadNow(run.FirstScene) : engine.Scenes.LoadNow(options.Level ?? 0);
        if (!loaded)
        {
            return Refuse(ExitCode.Refused, "The first scene was not loaded; see the error above.");
        }

        input?.Attach(engine);
        var untilFirstLevel = window is null && input is not null && options.Frames is null;
        var frames = options.Frames ?? (untilFirstLevel ? AutoplayFrameLimit : window is null ? DefaultHeadlessFrames : -1);
        var tools = AuthoringTools.Create(options, run.Recording, engine, run.Content!, run.BuildList, run.FirstScene);
        tools.Add(endless);
        run.Tools = tools;
        FrameTools.Run(engine, frames, tools, untilFirstLevel ? () => input!.FirstLevelDone : null);
        return ExitCode.Success;
    }

    /// <summary>Saves the screenshot asked for and prints the run's summary; <see cref="ExitCode.NotWritten"/> when a file the run had to write was not.</summary>
    private static ExitCode Report(GameRun run)
    {
        var engine = run.Engine!;
        if (run.Screenshot is not null && !engine.Backend.SaveScreenshot(run.Screenshot))
        {
            return Refuse(ExitCode.NotWritten, $"The screenshot could not be saved to {run.Screenshot}");
        }

        if (run.Options.FrameStats && run.Window is not null)
        {
            Console.WriteLine(run.Window.Statistics.Summary());
        }

        Console.WriteLine($"frames {engine.Clock.FrameCount}, game time {engine.Clock.GameTime:0.00} s, errors {engine.Logger.ErrorCount}");
        if (run.Input is not null)
        {
            Console.WriteLine($"levels won {run.Input.Won}, lost {run.Input.Lost}, managed memory {GC.GetTotalMemory(true) / (1024.0 * 1024.0):0.0} MB");
        }

        return run.Tools.Any(tool => tool.Failed) ? ExitCode.NotWritten : ExitCode.Success;
    }

    private static ExitCode Refuse(ExitCode code, string message)
    {
        Console.Error.WriteLine(message);
        return code;
    }

    private static ExitCode DumpSounds(string directory)
    {
        if (OutputPaths.FolderRefusal(directory) is { } why)
        {
            return Refuse(ExitCode.Refused, $"--sound-dump {directory}: {why}");
        }

        try
        {
            foreach (var path in SoundDump.Write(directory))
            {
                Console.WriteLine(path);
            }

            return ExitCode.Success;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return Refuse(ExitCode.Refused, $"The sounds could not be written to {directory}: {exception.Message}");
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
