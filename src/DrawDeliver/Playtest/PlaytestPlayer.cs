namespace DrawDeliver.Playtest;

/// <summary>Plays cases in this process, one after another (see <see cref="PlaytestSession"/>), and reads how each ended.</summary>
internal static class PlaytestPlayer
{
    /// <summary>Frames a play may take before it counts as not ended: three minutes at 60 frames a second.</summary>
    public const long DefaultMaxFrames = 3 * 60 * 60;

    /// <summary>Plays <paramref name="playCase"/> until its level's panel shows or <paramref name="maxFrames"/> have passed.</summary>
    public static PlaytestOutcome Play(PlaytestCase playCase, long maxFrames = DefaultMaxFrames)
    {
        using var session = new PlaytestSession(playCase.Level, playCase.Steps);
        var panel = session.RunToPanel(maxFrames);
        return panel is null
            ? PlaytestOutcome.NotEnded(session.Level.Name)
            : PlaytestOutcome.Parse(LevelOutcomes.Describe(session.Level, panel)) ?? PlaytestOutcome.NotEnded(session.Level.Name);
    }
}
