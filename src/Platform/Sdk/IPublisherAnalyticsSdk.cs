namespace Platform;

/// <summary>The publisher's analytics SDK: game start, level events with level and attempt numbers, debug events.</summary>
public interface IPublisherAnalyticsSdk
{
    /// <summary>Reports that the game was started.</summary>
    void GameStarted();

    /// <summary>Reports the start of <paramref name="level"/> at attempt <paramref name="attempt"/>.</summary>
    void LevelStarted(int level, int attempt, LevelEventDetails? details = null);

    /// <summary>Reports that <paramref name="level"/> was completed at attempt <paramref name="attempt"/>.</summary>
    void LevelCompleted(int level, int attempt, LevelEventDetails? details = null);

    /// <summary>Reports that <paramref name="level"/> was lost at attempt <paramref name="attempt"/>.</summary>
    void LevelFailed(int level, int attempt, LevelEventDetails? details = null);

    /// <summary>Reports that <paramref name="level"/> was restarted at attempt <paramref name="attempt"/>.</summary>
    void LevelRestarted(int level, int attempt, LevelEventDetails? details = null);

    /// <summary>Sends a debug event with the message <paramref name="message"/>.</summary>
    void DebugEvent(string message, IReadOnlyDictionary<string, object>? additionalData = null);

    /// <summary>Hides the SDK's debugging overlay.</summary>
    void HideDebugOverlay();
}
