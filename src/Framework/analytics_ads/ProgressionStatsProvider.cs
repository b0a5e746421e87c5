using System.Globalization;
using Platform;

namespace Template.Scripts.Analytics;

/// <summary>
/// Reports to the game-analytics SDK as progression events named by the level number with at
/// least four digits ("0007"). The first instance of the process initialises the SDK.
/// </summary>
public sealed class ProgressionStatsProvider : IAnalytics
{
    private static bool _wasInit;

    /// <summary>A provider over the game-analytics SDK; the first one of the process initialises it.</summary>
    public ProgressionStatsProvider()
    {
        if (!_wasInit)
        {
            _wasInit = true;
            Sdks.PlayAnalytics.Initialize();
        }
    }

    /// <summary>The progression name of level <paramref name="level"/>: at least four digits, zero-padded.</summary>
    public static string ProgressionName(int level) => level.ToString("0000", CultureInfo.InvariantCulture);

    /// <summary>Sent as a design event named by the id.</summary>
    public void CustomEvent(string id) => Sdks.PlayAnalytics.ReportDesignEvent(id);

    /// <summary>A start progression event.</summary>
    public void LevelStart(int index) => Progression(ProgressionStatus.Start, index);

    /// <summary>A complete progression event.</summary>
    public void LevelFinish(int index) => Progression(ProgressionStatus.Complete, index);

    /// <summary>A fail progression event.</summary>
    public void FailLevel(int level) => Progression(ProgressionStatus.Fail, level);

    /// <summary>A "Restart_" design event, then a fail progression event.</summary>
    public void Restart(int level)
    {
        Sdks.PlayAnalytics.ReportDesignEvent("Restart_" + ProgressionName(level));
        Progression(ProgressionStatus.Fail, level);
    }

    /// <summary>Forgets the process-wide initialisation, so that a test's fresh engine sees a first instance again.</summary>
    internal static void ResetInitialisation() => _wasInit = false;

    private static void Progression(ProgressionStatus status, int level) =>
        Sdks.PlayAnalytics.ReportProgression(status, ProgressionName(level));
}
