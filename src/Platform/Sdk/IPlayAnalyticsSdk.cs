namespace Platform;

/// <summary>The game-analytics SDK: progression through levels and named design events.</summary>
public interface IPlayAnalyticsSdk
{
    /// <summary>Starts the SDK; called once per process.</summary>
    void Initialize();

    /// <summary>Reports that the progression named <paramref name="progression"/> reached <paramref name="status"/>.</summary>
    void ReportProgression(ProgressionStatus status, string progression);

    /// <summary>Reports a design event named <paramref name="eventName"/>.</summary>
    void ReportDesignEvent(string eventName);
}
