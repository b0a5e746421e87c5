namespace Template.Scripts.Analytics;

/// <summary>One analytics provider: receives the level reports that <see cref="AnalyticsHandler"/> fans out.</summary>
public interface IAnalytics
{
    /// <summary>A named custom event.</summary>
    void CustomEvent(string id);

    /// <summary>Level <paramref name="index"/> (1-based level number) has started.</summary>
    void LevelStart(int index);

    /// <summary>Level <paramref name="index"/> was won and left with the next-level action.</summary>
    void LevelFinish(int index);

    /// <summary>Level <paramref name="level"/> was lost.</summary>
    void FailLevel(int level);

    /// <summary>Level <paramref name="level"/> was lost because of <paramref name="cause"/>; a provider without a place for the cause reports the plain loss.</summary>
    void FailLevel(int level, string cause) => FailLevel(level);

    /// <summary>Level <paramref name="level"/> is replayed.</summary>
    void Restart(int level);
}
