using System.Text.Json.Nodes;

namespace Platform;

/// <summary>The publisher's analytics SDK as a local journal: every call becomes a line of <see cref="SdkEventLog"/>.</summary>
internal sealed class LocalPublisherAnalyticsSdk : IPublisherAnalyticsSdk
{
    /// <summary>The SDK's name in the journal.</summary>
    public const string SdkName = "publisher";

    private readonly SdkEventLog _log;

    /// <summary>A stand-in writing to <paramref name="log"/>.</summary>
    public LocalPublisherAnalyticsSdk(SdkEventLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    /// <summary>True once the debugging overlay was hidden.</summary>
    public bool IsDebugOverlayHidden { get; private set; }

    /// <summary>Journals "game_start".</summary>
    public void GameStarted() => _log.Write(SdkName, "game_start");

    /// <summary>Journals "level_start" with the level, the attempt and the details given.</summary>
    public void LevelStarted(int level, int attempt, LevelEventDetails? details = null) =>
        _log.Write(SdkName, "level_start", LevelFields(level, attempt, details));

    /// <summary>Journals "level_complete" with the level, the attempt and the details given.</summary>
    public void LevelCompleted(int level, int attempt, LevelEventDetails? details = null) =>
        _log.Write(SdkName, "level_complete", LevelFields(level, attempt, details));

    /// <summary>Journals "level_fail" with the level, the attempt and the details given.</summary>
    public void LevelFailed(int level, int attempt, LevelEventDetails? details = null) =>
        _log.Write(SdkName, "level_fail", LevelFields(level, attempt, details));

    /// <summary>Journals "level_restart" with the level, the attempt and the details given.</summary>
    public void LevelRestarted(int level, int attempt, LevelEventDetails? details = null) =>
        _log.Write(SdkName, "level_restart", LevelFields(level, attempt, details));

    /// <summary>Journals "debug_event" with the message and any extra data.</summary>
    public void DebugEvent(string message, IReadOnlyDictionary<string, object>? additionalData = null)
    {
        var fields = new JsonObject { ["message"] = message };
        if (additionalData is not null)
        {
            fields["additionalData"] = SdkEventLog.ToNode(additionalData);
        }

        _log.Write(SdkName, "debug_event", fields);
    }

    /// <summary>Marks the debugging overlay hidden and journals "hide_debug_overlay".</summary>
    public void HideDebugOverlay()
    {
        IsDebugOverlayHidden = true;
        _log.Write(SdkName, "hide_debug_overlay");
    }

    private static JsonObject LevelFields(int level, int attempt, LevelEventDetails? details)
    {
        var fields = new JsonObject { ["level"] = level, ["attempt"] = attempt };
        if (details is null)
        {
            return fields;
        }

        AddIfPresent(fields, "score", details.Score);
        AddIfPresent(fields, "reward", details.Reward);
        AddIfPresent(fields, "levelCollection1", details.LevelCollection1);
        AddIfPresent(fields, "levelCollection2", details.LevelCollection2);
        AddIfPresent(fields, "missionType", details.MissionType);
        AddIfPresent(fields, "missionName", details.MissionName);
        if (details.AdditionalData is not null)
        {
            fields["additionalData"] = SdkEventLog.ToNode(details.AdditionalData);
        }

        return fields;
    }

    private static void AddIfPresent(JsonObject fields, string name, int? value)
    {
        if (value is not null)
        {
            fields[name] = value.Value;
        }
    }

    private static void AddIfPresent(JsonObject fields, string name, string? value)
    {
        if (value is not null)
        {
            fields[name] = value;
        }
    }
}
