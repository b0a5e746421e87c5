/*
 * Follows the stored progress from boot through next and replay, including what happens once the
 * last level is passed. Boot loads scene 0, where FirstScene reads the stored level and opens it;
 * PressNext then asks SceneProgression for the next level and steps the engine until it runs. Two
 * numbers are tracked: the current level, which decides the scene and is kept within limits, and
 * the total, which goes on counting and names the level in analytics.
 */
using Platform;
using Template.Scripts.FirstScene;
using Template.Scripts.Levels;

namespace Framework.Tests.LevelFlow;

public sealed class SceneProgressionTests
{
    /// <summary>
    /// The boot scene is index 0 and the levels are 1 to 5, so a current level of 6 stands for
    /// having passed the last.
    /// </summary>
    private const int BuildSize = 6;

    private static ISceneSource[] SixScenes() => LevelScenes.BuildList(BuildSize, boot: system => system.Child("Boot").AddComponent<FirstScene>());

    /// <summary>
    /// Each scene has its own SceneProgression, so the lookup is repeated after every load.
    /// </summary>
    private static SceneProgression Progression => LevelScenes.Find<SceneProgression>();

    /// <summary>Boots and waits for the first level scene to be open.</summary>
    private static Engine Boot(out FakePublisher publisher, Action? beforeBoot = null)
    {
        var engine = new Engine(new EngineOptions { BuildList = SixScenes() });
        publisher = new FakePublisher();
        engine.Services.Set<IPublisherAnalyticsSdk>(publisher);
        // Runs after the engine is created and before the boot scene loads, so FirstScene finds
        // the stored values.
        beforeBoot?.Invoke();
        Assert.True(engine.Scenes.LoadNow(0));
        engine.StepUntil(() => Scenes.ActiveBuildIndex != 0);
        // One more step lets the opened level report its start, which the event checks need.
        engine.Step();
        return engine;
    }

    /// <summary>
    /// Two steps cover the scene change and the start of the new level.
    /// </summary>
    private static void PressNext(Engine engine, bool isFinalRandom = true)
    {
        Progression.LoadNextScene(isFinalRandom);
        engine.Step();
        engine.Step();
    }

    // The worked example, fresh install, N = 6: after k next actions.
    [Theory]
    [InlineData(0, 1, 1, 1, "start 1")]
    [InlineData(1, 2, 2, 2, "finish 1|start 2")]
    [InlineData(2, 3, 3, 3, "finish 2|start 3")]
    [InlineData(3, 4, 4, 4, "finish 3|start 4")]
    [InlineData(4, 5, 5, 5, "finish 4|start 5")]
    [InlineData(5, -1, 6, 6, "finish 5|start 6")]
    public void WorkedExampleWithSixScenes(int nextActions, int expectedScene, int expectedTotal, int expectedCurrent, string expectedLastEvents)
    {
        using var engine = Boot(out var publisher);
        for (var i = 0; i < nextActions; i++)
        {
            PressNext(engine);
        }

        // An expected scene of -1 marks the random choice: the fifth next action leaves level 5,
        // total and current become 6, and the scene may be any of 2 to 5. Its event is still start
        // 6, because the number follows the total and not the scene.
        if (expectedScene > 0)
        {
            Assert.Equal(expectedScene, Scenes.ActiveBuildIndex);
        }
        else
        {
            Assert.InRange(Scenes.ActiveBuildIndex, 2, BuildSize - 1);
        }

        Assert.Equal(expectedTotal, Progression.TotalFinishedScenes);
        Assert.Equal(expectedCurrent, Progression.CurrentScene);
        var expected = expectedLastEvents.Split('|');
        Assert.Equal(expected, publisher.LevelCalls.TakeLast(expected.Length));
    }

    [Fact]
    public void ANewLaunchAfterTheLastLevelStoresAndLoadsTheLastLevel()
    {
        var folder = Directory.CreateTempSubdirectory("dd-progress-").FullName;
        try
        {
            // Disposing the first engine before the second is created ends the first launch; the
            // shared data directory carries the progress over.
            using (var first = new Engine(new EngineOptions { BuildList = SixScenes(), DataDirectory = folder }))
            {
                Prefs.SetInt(SceneProgression.CurrentSceneKey, 6);
                Prefs.SetInt(SceneProgression.TotalFinishedScenesKey, 6);
            }

            // Declared inside the try, so this engine is disposed before the finally block deletes
            // its folder.
            using var second = new Engine(new EngineOptions { BuildList = SixScenes(), DataDirectory = folder });
            Assert.True(second.Scenes.LoadNow(0));
            second.StepUntil(() => Scenes.ActiveBuildIndex != 0);
            // The stored 6 is past the last level, so boot opens 5 and also writes 5 back.
            Assert.Equal(5, Scenes.ActiveBuildIndex);
            Assert.Equal(5, Prefs.GetInt(SceneProgression.CurrentSceneKey));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Boot brings the value into 1 to 5: a missing key, 0 and -4 give 1, while 6 and int.MaxValue
    /// give 5. The corrected value is stored as well.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(-4, 1, 1)]
    [InlineData(3, 3, 3)]
    [InlineData(5, 5, 5)]
    [InlineData(6, 5, 5)]
    [InlineData(int.MaxValue, 5, 5)]
    public void BootClampsTheStoredLevelIntoTheBuild(int? stored, int expectedScene, int expectedStored)
    {
        using var engine = Boot(out _, () =>
        {
            if (stored is { } value)
            {
                Prefs.SetInt(SceneProgression.CurrentSceneKey, value);
            }
        });

        Assert.Equal(expectedScene, Scenes.ActiveBuildIndex);
        Assert.Equal(expectedStored, Progression.CurrentScene);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(2026)]
    public void AfterTheLastLevelTheRandomChoiceCoversTwoToTheLastAndNeverTheBootOrFirstLevel(int seed)
    {
        // Boot turns the stored 6 into 5, so the first press leaves the last level and makes the
        // first random choice.
        using var engine = Boot(out _, () => Prefs.SetInt(SceneProgression.CurrentSceneKey, BuildSize));
        var chosen = new List<int>();
        var random = new Random(seed);
        for (var i = 0; i < 80; i++)
        {
            // The new scene's SceneProgression does not know the generator, so it is set before
            // each press. Passing the same instance keeps one running sequence.
            Progression.LevelRandom = random;
            PressNext(engine);
            chosen.Add(Scenes.ActiveBuildIndex);
        }

        Assert.All(chosen, index => Assert.InRange(index, 2, BuildSize - 1));
        Assert.Equal([2, 3, 4, 5], chosen.Distinct().Order());
        // After 80 presses the current level is still 6: it stops one past the last level while
        // the total would go on.
        Assert.Equal(BuildSize, Progression.CurrentScene);

        // A generator with the same seed gives the same levels, so each press draws exactly once,
        // from 2 up to but not including 6.
        var again = new Random(seed);
        Assert.Equal(chosen.Take(10), Enumerable.Range(0, 10).Select(_ => again.Next(2, BuildSize)));
    }

    [Fact]
    public void WithoutTheRandomChoiceTheLastLevelIsPlayedAgain()
    {
        using var engine = Boot(out _, () => Prefs.SetInt(SceneProgression.CurrentSceneKey, 5));
        // The scene stays 5, yet the finish still counts and the current level becomes 6.
        PressNext(engine, isFinalRandom: false);
        Assert.Equal(5, Scenes.ActiveBuildIndex);
        Assert.Equal(6, Progression.CurrentScene);
    }

    [Fact]
    public void ReplayWhileInOrderReloadsTheSameLevelAndReportsARestartWithTheSameNumber()
    {
        using var engine = Boot(out var publisher, () =>
        {
            Prefs.SetInt(SceneProgression.CurrentSceneKey, 3);
            Prefs.SetInt(SceneProgression.TotalFinishedScenesKey, 3);
        });

        Progression.ReloadScene();
        engine.Step();
        engine.Step();

        Assert.Equal(3, Scenes.ActiveBuildIndex);
        Assert.Equal(3, Progression.CurrentScene);
        Assert.Equal(3, Progression.TotalFinishedScenes);
        Assert.Equal(["start 3", "restart 3", "start 3"], publisher.LevelCalls);
    }

    [Fact]
    public void ReplayAfterARandomLevelLoadsAndStoresTheLastLevel()
    {
        using var engine = Boot(out _, () => Prefs.SetInt(SceneProgression.CurrentSceneKey, 9));
        // Stored again because boot has already lowered the 9 to 5; the replay has to meet the 9
        // itself.
        Prefs.SetInt(SceneProgression.CurrentSceneKey, 9);

        Progression.ReloadScene();
        // A single step is enough here, since only the scene index and the stored level are read.
        engine.Step();

        Assert.Equal(5, Scenes.ActiveBuildIndex);
        Assert.Equal(5, Progression.CurrentScene);
    }

    [Fact]
    public void TheNextActionNeverLowersTheStoredLevel()
    {
        using var engine = Boot(out _, () => Prefs.SetInt(SceneProgression.CurrentSceneKey, 2));
        // From level 2 the next would be 3, but the higher stored 4 wins: it is kept and is also
        // the level that opens.
        Prefs.SetInt(SceneProgression.CurrentSceneKey, 4);

        PressNext(engine);

        Assert.Equal(4, Scenes.ActiveBuildIndex);
        Assert.Equal(4, Progression.CurrentScene);
    }

    [Fact]
    public void WithASingleLevelTheNextActionReplaysItAsTheNextLevelNumber()
    {
        // With level 1 alone, the random range from 2 to the last level is empty, so level 1 must
        // open again without a logged error. The total still rises, hence start 2.
        using var engine = LevelScenes.Start(LevelScenes.BuildList(2), 1, out var publisher);
        engine.Step();

        PressNext(engine);

        Assert.Equal(1, Scenes.ActiveBuildIndex);
        Assert.Equal(2, Progression.TotalFinishedScenes);
        Assert.Equal(["start 1", "finish 1", "start 2"], publisher.LevelCalls);
        Assert.Equal(0, engine.Logger.ErrorCount);
    }

    [Fact]
    public void TheBootSceneReportsNoLevelStart()
    {
        using var engine = LevelScenes.Start(SixScenes(), 0, out var publisher);
        engine.Step();
        // LevelCalls leaves out lines such as game start, so only level events would fail this.
        Assert.Empty(publisher.LevelCalls);
    }
}
