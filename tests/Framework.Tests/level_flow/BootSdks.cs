/*
 * Stands in for the outside SDKs so that boot tests can check which calls are made, in which order
 * and on which frame. One object implements all four interfaces, and Install registers it under
 * each of them in the engine's services; because they share the Calls list, the order between
 * different SDKs is visible too. Install has to come before the boot scene is loaded.
 */
using Platform;

namespace Framework.Tests.LevelFlow;

/// <summary>The four outside SDKs of the boot sequence, writing one shared journal with the frame of each call.</summary>
public sealed class BootSdks : IPlayAnalyticsSdk, ISocialSdk, IPublisherAnalyticsSdk, IAttributionSdk
{
    public List<string> Calls { get; } = new();

    public List<AttributionConfig> Configs { get; } = new();

    public SceneObject? Host { get; private set; }

    /// <summary>
    /// A test can set this beforehand to act as an SDK that is already running, which makes the
    /// boot report an activation instead of initializing it.
    /// </summary>
    public bool IsInitialized { get; set; }

    public string SpentCreditsEventName => "credits";

    public string CallbackObjectName => "AttributionHost";

    public void Install(Engine engine)
    {
        engine.Services.Set<IPlayAnalyticsSdk>(this);
        engine.Services.Set<ISocialSdk>(this);
        engine.Services.Set<IPublisherAnalyticsSdk>(this);
        engine.Services.Set<IAttributionSdk>(this);
    }

    /// <summary>
    /// Implemented explicitly because ISocialSdk declares an Initialize of the same shape; a single
    /// public method would serve both, and the journal could not tell them apart.
    /// </summary>
    void IPlayAnalyticsSdk.Initialize() => Add("analytics init");

    public void ReportProgression(ProgressionStatus status, string progression) => Add($"progression {status}");

    public void ReportDesignEvent(string eventName) => Add($"design {eventName}");

    void ISocialSdk.Initialize()
    {
        IsInitialized = true;
        Add("social init");
    }

    public void ReportAppActivation() => Add("social activate");

    public void SendAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters) => Add($"social {eventName}");

    public void GameStarted() => Add("game start");

    /// <summary>
    /// Only the level number is written; attempt and details are dropped, so this journal cannot be
    /// used to check them.
    /// </summary>
    public void LevelStarted(int level, int attempt, LevelEventDetails? details = null) => Add($"start {level}");

    public void LevelCompleted(int level, int attempt, LevelEventDetails? details = null) => Add($"finish {level}");

    public void LevelFailed(int level, int attempt, LevelEventDetails? details = null) => Add($"fail {level}");

    public void LevelRestarted(int level, int attempt, LevelEventDetails? details = null) => Add($"restart {level}");

    public void DebugEvent(string message, IReadOnlyDictionary<string, object>? additionalData = null) => Add($"debug {message}");

    public void HideDebugOverlay() => Add("hide overlay");

    /// <summary>
    /// Adds a real callbacks component and remembers the host, so a test can look the component up
    /// afterwards.
    /// </summary>
    public Component AddComponentTo(SceneObject host)
    {
        Host = host;
        Add($"attribution component on {host.Name}");
        return host.AddComponent<AttributionCallbacks>();
    }

    public void Start(AttributionConfig config)
    {
        Configs.Add(config);
        Add("attribution start");
    }

    /// <summary>
    /// Puts the current frame in front, as in "2: social init", which lets one string comparison
    /// check both call and timing.
    /// </summary>
    private void Add(string call) => Calls.Add($"{Time.FrameCount}: {call}");
}
