/*
 * Records SDK calls as text, so that tests can compare a whole conversation with a list of
 * strings. Each fake appends to its own Calls list in call order and does not clear it, so a test
 * needs a fresh instance. The exact wording and spacing are part of the tests' expectations.
 */
using Platform;

namespace Framework.Tests.AnalyticsAds;

/// <summary>Records every call of the publisher's analytics SDK as one line of text.</summary>
public sealed class FakePublisherSdk : IPublisherAnalyticsSdk
{
    public List<string> Calls { get; } = new();

    public void GameStarted() => Calls.Add("game_start");

    public void LevelStarted(int level, int attempt, LevelEventDetails? details = null) => Add("start", level, attempt, details);

    public void LevelCompleted(int level, int attempt, LevelEventDetails? details = null) => Add("complete", level, attempt, details);

    public void LevelFailed(int level, int attempt, LevelEventDetails? details = null) => Add("fail", level, attempt, details);

    public void LevelRestarted(int level, int attempt, LevelEventDetails? details = null) => Add("restart", level, attempt, details);

    /// <summary>
    /// Extra data shows up as a bare " +data" mark; its content is not recorded.
    /// </summary>
    public void DebugEvent(string message, IReadOnlyDictionary<string, object>? additionalData = null) =>
        Calls.Add($"debug {message}" + (additionalData is null ? string.Empty : " +data"));

    public void HideDebugOverlay() => Calls.Add("hide_debug_overlay");

    /// <summary>
    /// Null details add nothing, while a details object adds " +details" even when its
    /// AdditionalData is null. With the pair cause and WrongPad, a loss reads "fail level 2 attempt
    /// 1 +details cause=WrongPad".
    /// </summary>
    private void Add(string kind, int level, int attempt, LevelEventDetails? details) =>
        Calls.Add($"{kind} level {level} attempt {attempt}" + (details is null ? string.Empty : " +details")
            + string.Concat((details?.AdditionalData ?? new Dictionary<string, object>()).Select(pair => $" {pair.Key}={pair.Value}")));
}

/// <summary>Records every call of the game-analytics SDK as one line of text.</summary>
public sealed class FakePlayAnalyticsSdk : IPlayAnalyticsSdk
{
    public List<string> Calls { get; } = new();

    public void Initialize() => Calls.Add("initialize");

    public void ReportProgression(ProgressionStatus status, string progression) => Calls.Add($"progression {status} {progression}");

    public void ReportDesignEvent(string eventName) => Calls.Add($"design {eventName}");
}

/// <summary>Records every call of the social-network SDK, with the parameter dictionaries it was given.</summary>
public sealed class FakeSocialSdk : ISocialSdk
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Holds the very dictionaries passed in, not copies, so tests can check identity and value
    /// types. SendAppEvent alone adds here, so indexes match those of Calls only while nothing else
    /// has been recorded.
    /// </summary>
    public List<IReadOnlyDictionary<string, object>> Parameters { get; } = new();

    public string SpentCreditsEventName => "credits";

    /// <summary>
    /// Settable, so a test can present the SDK as ready before a provider is built.
    /// </summary>
    public bool IsInitialized { get; set; }

    public void Initialize()
    {
        IsInitialized = true;
        Calls.Add("initialize");
    }

    public void ReportAppActivation() => Calls.Add("activate");

    public void SendAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        // The invariant culture keeps the decimal point the same on every machine, and a null
        // value is written as "-".
        Calls.Add($"{eventName} {valueToSum?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-"} " +
                  string.Join(",", parameters.Select(p => $"{p.Key}={p.Value}")));
        Parameters.Add(parameters);
    }
}
