namespace Platform;

/// <summary>How an <see cref="Engine"/> is set up; the defaults suit a headless test.</summary>
public sealed class EngineOptions
{
    /// <summary>Folder for preferences, the log file and the event journal; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    public IFrameTimeSource FrameTime { get; init; } = new FixedFrameTime();

    public IBackend Backend { get; init; } = new NullBackend();

    /// <summary>Input source; null uses the backend's devices.</summary>
    public IInputSource? Input { get; init; }

    public IReadOnlyList<ISceneSource> BuildList { get; init; } = [];

    /// <summary>Keep every log line in <see cref="Engine.Capture"/> (tests assert on it).</summary>
    public bool CaptureLog { get; init; } = true;

    public bool LogToConsole { get; init; }

    public IHaptics Haptics { get; init; } = new LocalHaptics();

    public IBrowser Browser { get; init; } = new RecordingBrowser();

    /// <summary>Names of the object layers beyond layer 0 ("Default").</summary>
    public IReadOnlyDictionary<int, string>? LayerNames { get; init; }
}
