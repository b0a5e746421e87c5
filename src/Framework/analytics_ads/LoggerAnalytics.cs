using System.Globalization;
using Platform;

namespace Template.Scripts.Analytics;

/// <summary>Reports as info lines in the engine log, marked red for the log view.</summary>
public sealed class LoggerAnalytics : IAnalytics
{
    /// <summary>Logs "Custom_" and the id.</summary>
    public void CustomEvent(string id) => Log.Info("<color=red>Custom_" + id + "</color>");

    /// <summary>Logs "LevelStart_" and the level.</summary>
    public void LevelStart(int index) => Line("LevelStart_{0}", index);

    /// <summary>Logs "LevelFinish_" and the level.</summary>
    public void LevelFinish(int index) => Line("LevelFinish_{0}", index);

    /// <summary>Logs "FailLevel_" and the level.</summary>
    public void FailLevel(int level) => Line("FailLevel_{0}", level);

    /// <summary>Logs "Restart_" and the level.</summary>
    public void Restart(int level) => Line("Restart_{0}", level);

    private static void Line(string format, int level) =>
        Log.Info("<color=red>" + string.Format(CultureInfo.InvariantCulture, format, level) + "</color>");
}
