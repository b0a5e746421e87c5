using Platform;

namespace Template.Scripts.Analytics;

/// <summary>
/// Reports to the social-network SDK as app events: each level report is the spent-credits event
/// with value 1, then an event named by the report type with the level number as its value.
/// </summary>
public sealed class BrevkaProviderV2 : IAnalytics
{
    public BrevkaProviderV2()
    {
        if (!Sdks.Social.IsInitialized)
        {
            Sdks.Social.Initialize();
        }
    }

    public void CustomEvent(string id)
    {
        var parameters = new Dictionary<string, object> { ["param"] = id };
        var sdk = Sdks.Social;
        sdk.SendAppEvent(sdk.SpentCreditsEventName, 1f, parameters);
    }

    public void LevelStart(int index) => LevelReport("level_start", index);

    public void LevelFinish(int index) => LevelReport("level_finish", index);

    public void FailLevel(int level) => LevelReport("level_fail", level);

    public void Restart(int level) => LevelReport("level_restart", level);

    private static void LevelReport(string type, int level)
    {
        var parameters = new Dictionary<string, object> { ["level"] = level };
        var sdk = Sdks.Social;
        sdk.SendAppEvent(sdk.SpentCreditsEventName, 1f, parameters);
        sdk.SendAppEvent(type, level, parameters);
    }
}
