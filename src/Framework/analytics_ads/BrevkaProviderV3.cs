using Platform;

namespace Template.Scripts.Analytics;

/// <summary>
/// Reports to the publisher's analytics SDK, with the attempt number of the current level: the
/// count of its starts since the last completed level, kept in the preferences under "Attempt".
/// </summary>
public sealed class BrevkaProviderV3 : IAnalytics
{
    private const string AttemptKey = "Attempt";

    private static int Attempt
    {
        get => Prefs.GetInt(AttemptKey, 0);
        set => Prefs.SetInt(AttemptKey, value);
    }

    /// <summary>Sent as the SDK's debug event.</summary>
    public void CustomEvent(string id) => Sdks.Publisher.DebugEvent(id);

    /// <summary>Counts one more attempt (staying at the largest count rather than wrapping) and reports the start with it.</summary>
    public void LevelStart(int index)
    {
        var attempt = Attempt;
        Attempt = attempt == int.MaxValue ? attempt : attempt + 1;
        Sdks.Publisher.LevelStarted(index, Attempt);
    }

    /// <summary>Reports the completion with this attempt, then starts the count again.</summary>
    public void LevelFinish(int index)
    {
        Sdks.Publisher.LevelCompleted(index, Attempt);
        Attempt = 0;
    }

    /// <summary>The extra field of the level-fail event that names the cause of the loss.</summary>
    public const string CauseField = "cause";

    /// <summary>Reports the failure with this attempt.</summary>
    public void FailLevel(int level) => Sdks.Publisher.LevelFailed(level, Attempt);

    /// <summary>Reports the failure with this attempt and its cause as the extra field <see cref="CauseField"/>.</summary>
    public void FailLevel(int level, string cause) => Sdks.Publisher.LevelFailed(level, Attempt, new LevelEventDetails
    {
        AdditionalData = new Dictionary<string, object> { [CauseField] = cause },
    });

    /// <summary>Reports the restart with this attempt.</summary>
    public void Restart(int level) => Sdks.Publisher.LevelRestarted(level, Attempt);
}
