using System.Text.Json.Nodes;

namespace Platform;

/// <summary>The publisher's analytics SDK as a local journal: every call becomes a line of <see cref="SdkEventLog"/>.</summary>
public sealed class LocalPublisherAnalyticsSdk : IPublisherAnalyticsSdk
{
    /// <summary>The SDK's name in the journal.</summary>
    public const string SdkName = "publisher";

    private readonly SdkEventLog _log;

    public LocalPublisherAnalyticsSdk(SdkEventLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    /// <summary>True once the debugging overlay was hidden.</summary>
    public bool IsDebugOverlayHidden { get; private set; }

    public void GameStarted() => _log.Write(SdkName, "game_start");

    public void LevelStarted(int level, int attempt, LevelEventDetails? details = null) =>
        _log.Write(SdkName, "level_start", LevelFields(level, attempt, details));

    public void LevelCompleted(int level, int attempt, LevelEventDetails? details = null) =>
        _log.Write(SdkName, "level_complete", LevelFields(level, attempt, details));

    public void LevelFailed(int level, int attempt, LevelEventDetails? details = null) =>
        _log.Write(SdkName, "level_fail", LevelFields(level, attempt, details));

    public void LevelRestarted(int level, int attempt, LevelEventDetails? details = null) =>
        _log.Write(SdkName, "level_restart", LevelFields(level, attempt, details));

    public void DebugEvent(string message, IReadOnlyDictionary<string, object>? additionalData = null)
    {
        var fields = new JsonObject { ["message"] = message };
        if (additionalData is not null)
        {
            fields["additionalData"] = SdkEventLog.ToNode(additionalData);
        }

        _log.Write(SdkName, "debug_event", fields);
    }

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
