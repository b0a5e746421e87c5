/*
 * Opens levels that differ from the stored next one and follows them through replay, next and
 * direct picks. Open stores the progress, loads a level and settles the engine; a test then calls
 * SceneProgression or fires a finish, settles again, and compares the active scene, the stored
 * progress and the recorded analytics lines. A level is in order when it is the one the stored
 * progress leads to; it then goes by the stored total, otherwise by its own index.
 */
using Platform;
using Template.Scripts.Levels;

namespace Framework.Tests.LevelFlow;

/// <summary>A level played out of order (picked, or opened directly) keeps its own number through replay, next and analytics.</summary>
public sealed class OutOfOrderLevelTests
{
    /// <summary>
    /// Scene 0 is the boot scene, so the levels are 1 to 5 and a stored current level of 6 means
    /// the last one has been passed.
    /// </summary>
    private const int BuildSize = 6;

    /// <summary>
    /// Looked up on each use, because every scene builds its own SceneProgression and a kept
    /// reference would point into the scene just left.
    /// </summary>
    private static SceneProgression Progression => LevelScenes.Find<SceneProgression>();

    /// <summary>
    /// After two steps a requested scene change has happened and the new scene has reported its
    /// start, which the expected event lists rely on.
    /// </summary>
    private static void Settle(Engine engine)
    {
        engine.Step();
        engine.Step();
    }

    private static Engine Open(int level, out FakePublisher publisher, int? current = null, int? total = null)
    {
        var engine = new Engine(new EngineOptions { BuildList = LevelScenes.BuildList(BuildSize) });
        publisher = new FakePublisher();
        engine.Services.Set<IPublisherAnalyticsSdk>(publisher);
        // Null leaves a key unwritten, as on a fresh install. The values are stored before the
        // load, so the level sees them when it reports its start.
        if (current is { } c)
        {
            Prefs.SetInt(SceneProgression.CurrentSceneKey, c);
        }

        if (total is { } t)
        {
            Prefs.SetInt(SceneProgression.TotalFinishedScenesKey, t);
        }

        Assert.True(engine.Scenes.LoadNow(level));
        Settle(engine);
        return engine;
    }

    // Opened directly with another level next in order, or once levels are chosen at random: (level opened, stored current level, stored level number).
    [Theory]
    [InlineData(4, 1, 1)]
    [InlineData(2, 5, 5)]
    [InlineData(5, 3, 3)]
    [InlineData(3, BuildSize, 9)]
    public void ADirectlyOpenedLevelIsNamedByItsOwnNumberAndReplaysItself(int level, int current, int total)
    {
        using var engine = Open(level, out var publisher, current, total);
        Assert.True(Progression.IsOutOfOrder);
        Assert.Equal(level, Progression.LevelNumber);

        // The replay reports a restart and then a new start under the level's own number. In the
        // last row that is 3, not the stored 9, and the stored values do not move.
        Progression.ReloadScene();
        Settle(engine);

        Assert.Equal(level, Scenes.ActiveBuildIndex);
        Assert.Equal(level, Progression.LevelNumber);
        Assert.Equal([$"start {level}", $"restart {level}", $"start {level}"], publisher.LevelCalls);
        Assert.Equal(current, Progression.CurrentScene);
        Assert.Equal(total, Progression.TotalFinishedScenes);
    }

    [Fact]
    public void TheNextActionWalksOnFromAPickedLevelAndRejoinsTheOrderAfterTheLast()
    {
        // Level 2 is next in order, so the three next actions go from 3 to 4, to 5 and then back
        // to 2. None of these wins counts towards the stored 2 and 2.
        using var engine = Open(3, out var publisher, current: 2, total: 2);

        Progression.LoadNextScene(true);
        Settle(engine);
        Assert.Equal(4, Scenes.ActiveBuildIndex);
        Assert.Equal(4, Progression.LevelNumber);

        Progression.LoadNextScene(true);
        Settle(engine);
        Progression.LoadNextScene(true);
        Settle(engine);

        // After the last level (5) the game goes back to the level next in order, named as in order.
        Assert.Equal(2, Scenes.ActiveBuildIndex);
        Assert.False(Progression.IsOutOfOrder);
        Assert.Equal(2, Progression.LevelNumber);
        Assert.Equal(["start 3", "finish 3", "start 4", "finish 4", "start 5", "finish 5", "start 2"], publisher.LevelCalls);
        Assert.Equal(2, Progression.CurrentScene);
        Assert.Equal(2, Progression.TotalFinishedScenes);
    }

    [Fact]
    public void APickedChainThatReachesTheLevelNextInOrderPlaysItInOrder()
    {
        using var engine = Open(2, out _, current: 3, total: 3);
        Progression.LoadNextScene(true);
        Settle(engine);

        // Level 3 is the stored current level, so arriving there from level 2 ends the
        // out-of-order play. The first next action left the stored values at 3; the second raises
        // both to 4.
        Assert.Equal(3, Scenes.ActiveBuildIndex);
        Assert.False(Progression.IsOutOfOrder);
        Progression.LoadNextScene(true);
        Settle(engine);
        Assert.Equal(4, Scenes.ActiveBuildIndex);
        Assert.Equal((4, 4), (Progression.CurrentScene, Progression.TotalFinishedScenes));
    }

    [Fact]
    public void OnceLevelsAreChosenAtRandomTheGamesChoiceIsInOrderAndAPickedLevelIsNot()
    {
        // The last level is opened in order with a total of 9, so it is reported as 9 and not as
        // 5.
        using var engine = Open(BuildSize - 1, out var publisher, current: BuildSize - 1, total: 9);
        Progression.LoadNextScene(true);
        Settle(engine);
        Assert.InRange(Scenes.ActiveBuildIndex, 2, BuildSize - 1);
        Assert.False(Progression.IsOutOfOrder);
        Assert.Equal(10, Progression.LevelNumber);

        // The random choice may itself have been level 4, but a pick is still out of order and is
        // numbered 4, not 10. The pick adds no finish or restart line.
        Progression.PlayLevel(4);
        Settle(engine);
        Assert.True(Progression.IsOutOfOrder);
        Assert.Equal(4, Progression.LevelNumber);

        Progression.ReloadScene();
        Settle(engine);
        Assert.Equal(4, Scenes.ActiveBuildIndex);
        Assert.Equal(["start 9", "finish 9", "start 10", "start 4", "restart 4", "start 4"], publisher.LevelCalls);
    }

    [Fact]
    public void AWinMarksTheLevelWonAndUnlocksTheNext()
    {
        using var engine = Open(3, out _, current: 2, total: 2);
        Assert.False(Progression.IsUnlocked(4));

        // Only the first finish of a run counts, so the win after the fail is ignored until the
        // level is reloaded.
        LevelScenes.Fire(LevelScenes.Fail);
        LevelScenes.Fire(LevelScenes.Win);
        Assert.False(Progression.IsWon(3));

        Progression.ReloadScene();
        Settle(engine);
        LevelScenes.Fire(LevelScenes.Win);

        Assert.True(Progression.IsWon(3));
        // The key ends in the scene's name, which LevelScenes.BuildList sets to level3 for index
        // 3.
        Assert.Equal(1, Prefs.GetInt(SceneProgression.WonKeyPrefix + "level3"));
        // The win opens just the following level: 4 is unlocked and 5 stays locked, although the
        // stored current level is still 2.
        Assert.True(Progression.IsUnlocked(4));
        Assert.False(Progression.IsUnlocked(5));
    }

    // (stored current level, level asked for, played, stored picked level afterwards).
    [Theory]
    [InlineData(1, 1, true, 0)]
    [InlineData(1, 2, false, 0)]
    [InlineData(3, 3, true, 0)]
    [InlineData(3, 2, true, 2)]
    [InlineData(3, 4, false, 0)]
    [InlineData(3, 0, false, 0)]
    [InlineData(3, BuildSize, false, 0)]
    [InlineData(BuildSize, 5, true, 5)]
    public void PlayLevelPlaysOnlyUnlockedLevels(int current, int asked, bool played, int picked)
    {
        using var engine = Open(1, out _, current: current);
        Progression.PlayLevel(asked);
        Settle(engine);

        // A refused request leaves level 1 open and stores no pick. Refused are levels above the
        // current one, the boot scene 0 and index 6, which lies outside the build. Playing the
        // current level itself is in order, so that stores 0 too.
        Assert.Equal(played ? asked : 1, Scenes.ActiveBuildIndex);
        Assert.Equal(picked, Prefs.GetInt(SceneProgression.PickedLevelKey));
    }
}
