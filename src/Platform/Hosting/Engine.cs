namespace Platform;

/// <summary>
/// Owns one run: its clock, input, physics, scenes, preferences, log and backend, and steps the
/// frame in a fixed order. The static facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="Log"/>, ...)
/// route to the engine created last.
/// </summary>
public sealed class Engine : IDisposable
{
    private readonly FileLogSink? _fileSink;
    private bool _disposed;

    /// <summary>Starts a run with <paramref name="options"/> (defaults when null) and makes it <see cref="Current"/>.</summary>
    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Logger = new Logger();
        if (Options.LogToConsole)
        {
            Logger.AddSink(new ConsoleLogSink());
        }

        if (Options.CaptureLog)
        {
            Capture = new LogCapture();
            Logger.AddSink(Capture);
        }

        if (Options.DataDirectory is not null)
        {
            Directory.CreateDirectory(Options.DataDirectory);
            var logFile = Path.Combine(Options.DataDirectory, LogFileName);
            if (FileLogSink.TryOpen(logFile, out _fileSink, out var reason))
            {
                Logger.AddSink(_fileSink);
            }
            else
            {
                Logger.Write(LogLevel.Warning, $"The log file {logFile} cannot be written ({reason}); the log goes to the console only");
            }
        }

        Current = this;
        Clock = new GameClock(Options.FrameTime);
        Input = new InputState();
        Backend = Options.Backend;
        InputSource = Options.Input ?? Backend.Input;
        Scheduler = new Scheduler(this);
        Physics = new PhysicsWorld(this);
        UI = new UiEventSystem(this);
        Tweens = new TweenRunner(this);
        Scenes = new SceneManager(Options.BuildList);
        Haptics = Options.Haptics;
        Browser = Options.Browser;
        Layers = new LayerNames(Options.LayerNames);
        Preferences = Options.DataDirectory is null ? new Preferences() : Preferences.Open(Options.DataDirectory);
    }

    /// <summary>Name of the log file inside the data folder.</summary>
    public const string LogFileName = "log.txt";

    /// <summary>The engine the static facades route to, or null.</summary>
    public static Engine? Current { get; private set; }

    /// <summary>The options the run was started with.</summary>
    public EngineOptions Options { get; }

    /// <summary>The run's log; the <see cref="Log"/> facade writes here.</summary>
    public Logger Logger { get; }

    /// <summary>Every log line of the run, when <see cref="EngineOptions.CaptureLog"/> is set.</summary>
    public LogCapture? Capture { get; }

    /// <summary>Game and unscaled time, frame count and the fixed physics step.</summary>
    public GameClock Clock { get; }

    /// <summary>The input of the current frame.</summary>
    public InputState Input { get; }

    /// <summary>Where each frame's raw input comes from, or null for none.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>Draws the frames and reports the screen size.</summary>
    public IBackend Backend { get; }

    /// <summary>Colliders, bodies, ray casts and physics events.</summary>
    internal PhysicsWorld Physics { get; }

    /// <summary>UI ray casts and pointer events on UI elements.</summary>
    public UiEventSystem UI { get; }

    /// <summary>The running tweens, advanced once per frame.</summary>
    internal TweenRunner Tweens { get; }

    /// <summary>The build list, the active scene and scene loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Small persistent settings, in the data folder or in memory.</summary>
    public Preferences Preferences { get; }

    /// <summary>The vibration service.</summary>
    internal IHaptics Haptics { get; }

    /// <summary>Opens web addresses outside the game.</summary>
    public IBrowser Browser { get; }

    /// <summary>Services of outside code, one per type, made on first use.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Names of the physics layers.</summary>
    internal LayerNames Layers { get; }

    /// <summary>The data folder, or null when nothing is written to disk.</summary>
    public string? DataDirectory => Options.DataDirectory;

    internal Scheduler Scheduler { get; }

    /// <summary>One frame, its steps and hooks in the order stated on <see cref="Component"/>.</summary>
    public void Step()
    {
        Clock.BeginFrame();
        Input.Update(InputSource, Clock.FrameCount, Clock.UnscaledFrameTime, Backend.ScreenSize);
        UI.Process();
        Scheduler.RunFirstFrames();

        var steps = Clock.TakePhysicsSteps();
        Clock.InPhysicsStep = true;
        for (var i = 0; i < steps; i++)
        {
            Physics.Step(GameClock.FixedStep);
            Scheduler.RunPhysicsStep();
        }

        Clock.InPhysicsStep = false;
        Scheduler.RunFrame();
        Scheduler.RunRoutinesAndCalls();
        Tweens.Advance(Clock.FrameTime);
        Scheduler.RunLateFrame();
        Backend.Present(this);
        Scheduler.EndFrame();
        Scenes.EndFrame();
    }

    /// <summary>True once the game asked to quit (<see cref="Quit"/>) or the user asked to close the window.</summary>
    public bool ShouldStop => QuitRequested || Backend.ShouldClose;

    /// <summary>True once <see cref="Quit"/> was called.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the run to end after the current frame, as closing the window does.</summary>
    public void Quit()
    {
        if (!QuitRequested)
        {
            Log.Info("Quit asked for; the run ends after this frame");
        }

        QuitRequested = true;
    }

    /// <summary>Steps until <paramref name="frames"/> frames have run (all, when negative), the window closes or the game quits.</summary>
    public void Run(long frames = -1)
    {
        for (long i = 0; frames < 0 || i < frames; i++)
        {
            if (ShouldStop)
            {
                return;
            }

            Step();
        }
    }

    /// <summary>Runs the overlay hooks; the backend calls this after drawing the scene.</summary>
    public void RunOverlay() => Scheduler.RunOverlay();

    /// <summary>Destroys the active scene (its hooks run) and detaches the facades.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Scenes.DestroyActive();
        Backend.Dispose();
        if (Current == this)
        {
            Current = null;
        }

        if (_fileSink is not null)
        {
            // Taken out first, under the logger's lock, so that a line logged from another thread meanwhile never meets a closed file.
            Logger.RemoveSink(_fileSink);
            _fileSink.Dispose();
        }
    }

    internal static Engine Require() =>
        Current ?? throw new InvalidOperationException("No engine is running: create an Engine before using scene objects, time or input");

    /// <summary>Runs a hook of a component and logs what it throws.</summary>
    internal static void Guard(Component component, Action<Component> hook)
    {
        try
        {
            hook(component);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }
}
