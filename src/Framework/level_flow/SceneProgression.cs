using Platform;
using Template.Scripts.Analytics;
using Template.Scripts.DI;

namespace Template.Scripts.Levels;

/// <summary>
/// The scene-progression service: decides which level is played and keeps the player's progress.
/// It lives on the system object of every scene, so every composed component receives it.
/// Build index 0 is the boot scene, 1 to N−1 the levels; the levels are played in order once, then
/// each next level is picked at random from 2 to N−1. Both counters live in the preferences store.
/// </summary>
public class SceneProgression : InjectedMono
{
    /// <summary>Preferences key of <see cref="CurrentScene"/>.</summary>
    public const string CurrentSceneKey = "CurrentScene";

    /// <summary>Preferences key of <see cref="TotalFinishedScenes"/>.</summary>
    public const string TotalFinishedScenesKey = "TotalFinishedScenes";

    [In]
    private AnalyticsHandler _analytics = null!;

    /// <summary>
    /// The generator of the random level choice after the last level; replace it with a seeded one
    /// to make the choice repeatable.
    /// </summary>
    public Random LevelRandom { get; set; } = Random.Shared;

    /// <summary>Build index of the next level to play in order; may exceed the last index once every level was played.</summary>
    public int CurrentScene
    {
        get => Prefs.GetInt(CurrentSceneKey, 1);
        private set => Prefs.SetInt(CurrentSceneKey, value);
    }

    /// <summary>The player's level number: 1 plus the levels left through the win panel's next action.</summary>
    public int TotalFinishedScenes
    {
        get => Prefs.GetInt(TotalFinishedScenesKey, 1);
        private set => Prefs.SetInt(TotalFinishedScenesKey, value);
    }

    /// <summary>Loads the level to continue with, pulling a stored index outside the build back into it.</summary>
    public void LoadNextSceneFromFirstScene()
    {
        var count = Scenes.Count;
        if (CurrentScene >= count)
        {
            CurrentScene = count - 1;
        }

        if (CurrentScene <= 0)
        {
            CurrentScene = 1;
        }

        Scenes.Load(CurrentScene);
    }

    /// <summary>
    /// Reports the finish of this level, counts it and loads the following one: the next in order
    /// while levels remain, then a random one from 2 up (when <paramref name="isFinalRandom"/>) or the last.
    /// A build with a single level replays it.
    /// </summary>
    public void LoadNextScene(bool isFinalRandom)
    {
        _analytics.LevelFinish(TotalFinishedScenes);
        TotalFinishedScenes += 1;
        var next = Scenes.ActiveBuildIndex + 1;
        if (CurrentScene < next)
        {
            CurrentScene = next;
        }

        Scenes.Load(ChooseNextScene(isFinalRandom));
    }

    /// <summary>Reports a restart and loads the stored current level (the last one once levels are chosen at random).</summary>
    public void ReloadScene()
    {
        var count = Scenes.Count;
        if (CurrentScene >= count)
        {
            CurrentScene = count - 1;
        }

        _analytics.Restart(TotalFinishedScenes);
        Scenes.Load(CurrentScene);
    }

    /// <summary>Reports the start of a level scene; the boot scene reports nothing.</summary>
    protected override void OnSyncAfterStart()
    {
        if (Scenes.ActiveBuildIndex >= 1)
        {
            _analytics.LevelStart(TotalFinishedScenes);
        }
    }

    private int ChooseNextScene(bool isFinalRandom)
    {
        var count = Scenes.Count;
        var current = CurrentScene;
        if (current < count)
        {
            return current;
        }

        if (!isFinalRandom)
        {
            return count - 1;
        }

        // With fewer than two levels there is nothing to choose from: the last level is played again.
        return count >= 3 ? LevelRandom.Next(2, count) : count - 1;
    }
}
