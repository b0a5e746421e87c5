namespace Platform;

/// <summary>How an <see cref="Engine"/> is set up; the defaults suit a headless test.</summary>
public sealed class EngineOptions
{
    /// <summary>Folder for preferences, the log file and the event journal; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Where each frame's length comes from; the default is a fixed 1/60 s step, so runs repeat exactly.</summary>
    public IFrameTimeSource FrameTime { get; init; } = new FixedFrameTime();

    /// <summary>What draws frames and gives input; the default draws nothing.</summary>
    public IBackend Backend { get; init; } = new NullBackend();

    /// <summary>Input source; null uses the backend's devices.</summary>
    public IInputSource? Input { get; init; }

    /// <summary>The scenes that can be loaded by build index, index 0 first.</summary>
    public IReadOnlyList<ISceneSource> BuildList { get; init; } = [];

    /// <summary>Keep every log line in <see cref="Engine.Capture"/> (tests assert on it).</summary>
    public bool CaptureLog { get; init; } = true;

    /// <summary>Also write every log line to the console.</summary>
    public bool LogToConsole { get; init; }

    /// <summary>The vibration service; the default only counts impacts.</summary>
    public IHaptics Haptics { get; init; } = new LocalHaptics();

    /// <summary>The link-opening service; the default only records the addresses.</summary>
    public IBrowser Browser { get; init; } = new RecordingBrowser();

    /// <summary>Names of the object layers beyond layer 0 ("Default").</summary>
    public IReadOnlyDictionary<int, string>? LayerNames { get; init; }
}
