using System.Text.Json.Nodes;

namespace Platform;

/// <summary>The game-analytics SDK as a local journal: every call becomes a line of <see cref="SdkEventLog"/>.</summary>
internal sealed class LocalPlayAnalyticsSdk : IPlayAnalyticsSdk
{
    /// <summary>The SDK's name in the journal.</summary>
    public const string SdkName = "game-analytics";

    private readonly SdkEventLog _log;

    /// <summary>A stand-in writing to <paramref name="log"/>.</summary>
    public LocalPlayAnalyticsSdk(SdkEventLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    /// <summary>True once <see cref="Initialize"/> was called.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Marks the SDK initialised and journals "initialize".</summary>
    public void Initialize()
    {
        IsInitialized = true;
        _log.Write(SdkName, "initialize");
    }

    /// <summary>Journals "progression" with the status and the progression name.</summary>
    public void ReportProgression(ProgressionStatus status, string progression) =>
        _log.Write(SdkName, "progression", new JsonObject { ["status"] = status.ToString(), ["progression"] = progression });

    /// <summary>Journals "design" with the event name.</summary>
    public void ReportDesignEvent(string eventName) =>
        _log.Write(SdkName, "design", new JsonObject { ["name"] = eventName });
}
