using System.Text.Json.Nodes;

namespace Platform;

/// <summary>The game-analytics SDK as a local journal: every call becomes a line of <see cref="SdkEventLog"/>.</summary>
public sealed class LocalPlayAnalyticsSdk : IPlayAnalyticsSdk
{
    /// <summary>The SDK's name in the journal.</summary>
    public const string SdkName = "game-analytics";

    private readonly SdkEventLog _log;

    public LocalPlayAnalyticsSdk(SdkEventLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    /// <summary>True once <see cref="Initialize"/> was called.</summary>
    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        IsInitialized = true;
        _log.Write(SdkName, "initialize");
    }

    public void ReportProgression(ProgressionStatus status, string progression) =>
        _log.Write(SdkName, "progression", new JsonObject { ["status"] = status.ToString(), ["progression"] = progression });

    public void ReportDesignEvent(string eventName) =>
        _log.Write(SdkName, "design", new JsonObject { ["name"] = eventName });
}
