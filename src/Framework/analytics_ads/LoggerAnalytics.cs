using System.Globalization;
using Platform;

namespace Template.Scripts.Analytics;

/// <summary>Reports as info lines in the engine log, marked red for the log view.</summary>
public sealed class LoggerAnalytics : IAnalytics
{
    public void CustomEvent(string id) => Log.Info("<color=red>Custom_" + id + "</color>");

    public void LevelStart(int index) => Line("LevelStart_{0}", index);

    public void LevelFinish(int index) => Line("LevelFinish_{0}", index);

    public void FailLevel(int level) => Line("FailLevel_{0}", level);

    public void Restart(int level) => Line("Restart_{0}", level);

    private static void Line(string format, int level) =>
        Log.Info("<color=red>" + string.Format(CultureInfo.InvariantCulture, format, level) + "</color>");
}
