using Platform;

namespace Template.Scripts.Analytics;

/// <summary>
/// Reports to the social-network SDK as app events: each level report is the spent-credits event
/// with value 1, then an event named by the report type with the level number as its value.
/// </summary>
public sealed class BrevkaProviderV2 : IAnalytics
{
    /// <summary>A provider over the social-network SDK, which it initialises when nobody has yet.</summary>
    public BrevkaProviderV2()
    {
        if (!Sdks.Social.IsInitialized)
        {
            Sdks.Social.Initialize();
        }
    }

    /// <summary>The spent-credits event with value 1 and the id as its "param".</summary>
    public void CustomEvent(string id)
    {
        var parameters = new Dictionary<string, object> { ["param"] = id };
        var sdk = Sdks.Social;
        sdk.SendAppEvent(sdk.SpentCreditsEventName, 1f, parameters);
    }

    /// <summary>Reported as "level_start".</summary>
    public void LevelStart(int index) => LevelReport("level_start", index);

    /// <summary>Reported as "level_finish".</summary>
    public void LevelFinish(int index) => LevelReport("level_finish", index);

    /// <summary>Reported as "level_fail".</summary>
    public void FailLevel(int level) => LevelReport("level_fail", level);

    /// <summary>Reported as "level_restart".</summary>
    public void Restart(int level) => LevelReport("level_restart", level);

    private static void LevelReport(string type, int level)
    {
        var parameters = new Dictionary<string, object> { ["level"] = level };
        var sdk = Sdks.Social;
        sdk.SendAppEvent(sdk.SpentCreditsEventName, 1f, parameters);
        sdk.SendAppEvent(type, level, parameters);
    }
}
