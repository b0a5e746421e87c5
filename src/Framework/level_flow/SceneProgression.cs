using Platform;
using Template.Scripts.Analytics;
using Template.Scripts.DI;

namespace Template.Scripts.Levels;

/// <summary>
/// The scene-progression service: decides which level is played and keeps the player's progress.
/// It lives on the system object of every scene, so every composed component receives it.
/// Build index 0 is the boot scene, 1 to N−1 the levels; the levels are played in order once, then
/// each next level is picked at random from 2 to N−1. Both counters live in the preferences store.
/// A level can also be played out of order (picked in the level select, or opened from the command
/// line while another level is next in order): then its own number names it everywhere, a replay
/// plays it again, the next action goes on to the level after it, and neither counter changes.
/// Every won level is marked in the preferences; a level is unlocked once the one before it is won.
/// </summary>
public class SceneProgression : InjectedMono
{
    /// <summary>Preferences key of <see cref="CurrentScene"/>.</summary>
    public const string CurrentSceneKey = "CurrentScene";

    /// <summary>Preferences key of <see cref="TotalFinishedScenes"/>.</summary>
    public const string TotalFinishedScenesKey = "TotalFinishedScenes";

    /// <summary>Preferences key of the level picked out of order (its build index), 0 while levels are played in order.</summary>
    public const string PickedLevelKey = "PickedLevel";

    /// <summary>Prefix of the preferences key that marks a level won, followed by the level's scene name: "LevelWon.level03".</summary>
    public const string WonKeyPrefix = "LevelWon.";

    [In]
    private AnalyticsHandler _analytics = null!;

    private bool? _outOfOrder;
    private bool _finished;
    private bool _counted;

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

    /// <summary>
    /// Whether the open level is played out of order: with levels left in order, any level but the
    /// next one; once levels are chosen at random, any level but the one the game chose (a level
    /// picked in the level select, or opened from the command line). Decided when first asked in a
    /// scene and kept for it.
    /// </summary>
    public bool IsOutOfOrder => _outOfOrder ??= DecideOutOfOrder(Scenes.ActiveBuildIndex);

    /// <summary>The number of the level being played, as the HUD, the panels and analytics name it.</summary>
    public int LevelNumber => IsOutOfOrder ? Scenes.ActiveBuildIndex : TotalFinishedScenes;

    /// <summary>Whether the open level is the last of the build list, however it was reached.</summary>
    public static bool IsLastLevel => Scenes.ActiveBuildIndex >= 1 && Scenes.ActiveBuildIndex == Scenes.Count - 1;

    /// <summary>How many levels the build list holds (every scene but the boot scene).</summary>
    public static int LevelCount => Math.Max(0, Scenes.Count - 1);

    /// <summary>Whether the level at <paramref name="buildIndex"/> has been won: marked won, or passed while playing in order.</summary>
    public bool IsWon(int buildIndex) =>
        buildIndex >= 1 && (Prefs.GetInt(WonKey(buildIndex), 0) == 1 || buildIndex < Prefs.GetInt(CurrentSceneKey, 1));

    /// <summary>Whether the level at <paramref name="buildIndex"/> may be played: the first level always, any other once the one before it (or itself) is won.</summary>
    public bool IsUnlocked(int buildIndex) =>
        buildIndex >= 1 && buildIndex < Scenes.Count && (buildIndex == 1 || IsWon(buildIndex - 1) || IsWon(buildIndex));

    /// <summary>
    /// Plays the level at <paramref name="buildIndex"/>, picked by the player: the next level in order
    /// is played in order, any other out of order. A locked level or an index outside the levels is
    /// refused with a warning.
    /// </summary>
    public void PlayLevel(int buildIndex)
    {
        if (!IsUnlocked(buildIndex))
        {
            Log.Warning($"Level {buildIndex} cannot be played: it is locked or not in the build list");
            return;
        }

        var inOrder = CurrentScene < Scenes.Count && buildIndex == CurrentScene;
        Prefs.SetInt(PickedLevelKey, inOrder ? 0 : buildIndex);
        RememberRandomChoice(-1);
        Scenes.Load(buildIndex);
    }

    /// <summary>Loads the level to continue with, pulling a stored index outside the build back into it.</summary>
    public void LoadNextSceneFromFirstScene()
    {
        Prefs.SetInt(PickedLevelKey, 0);
        RememberRandomChoice(-1);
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
        if (IsOutOfOrder)
        {
            LoadLevelAfterPicked(isFinalRandom);
            return;
        }

        CountFinish();
        Scenes.Load(ChooseNextScene(isFinalRandom));
    }

    /// <summary>
    /// Reports and counts the finish of this won level as the next action does, but loads nothing: the
    /// last level's panel goes on to the level select or the endless mode instead. Counts once per scene.
    /// </summary>
    public void CountFinish()
    {
        if (_counted)
        {
            return;
        }

        _counted = true;
        if (IsOutOfOrder)
        {
            _analytics.LevelFinish(LevelNumber);
            Prefs.SetInt(PickedLevelKey, 0);
            if (CurrentScene <= 0)
            {
                CurrentScene = 1;
            }

            return;
        }

        Prefs.SetInt(PickedLevelKey, 0);
        _analytics.LevelFinish(TotalFinishedScenes);
        TotalFinishedScenes += 1;
        var next = Scenes.ActiveBuildIndex + 1;
        if (CurrentScene < next)
        {
            CurrentScene = next;
        }
    }

    /// <summary>Reports a restart and loads the stored current level (the last one once levels are chosen at random) as a replay, which skips the start menu.</summary>
    public void ReloadScene()
    {
        if (IsOutOfOrder)
        {
            _analytics.Restart(LevelNumber);
            Replay(Scenes.ActiveBuildIndex);
            return;
        }

        var count = Scenes.Count;
        if (CurrentScene >= count)
        {
            CurrentScene = count - 1;
        }

        _analytics.Restart(TotalFinishedScenes);
        Replay(CurrentScene);
    }

    /// <summary>Loads the level at <paramref name="buildIndex"/> as a replay: it starts at once, without the start menu.</summary>
    private static void Replay(int buildIndex)
    {
        LevelReplay.Ask(Scenes.NameOf(buildIndex));
        Scenes.Load(buildIndex);
    }

    /// <summary>Reports the start of a level scene; the boot scene reports nothing.</summary>
    protected override void OnSyncAfterStart()
    {
        if (Scenes.ActiveBuildIndex >= 1)
        {
            _analytics.LevelStart(LevelNumber);
        }
    }

    /// <summary>The first finish of a level scene marks the level won when it is a win.</summary>
    [Sub]
    private void OnFinishLevel(FinishLevelHandler.FinishSignal signal)
    {
        if (_finished || Scenes.ActiveBuildIndex < 1)
        {
            return;
        }

        _finished = true;
        if (signal.IsWin)
        {
            Prefs.SetInt(WonKey(Scenes.ActiveBuildIndex), 1);
        }
    }

    private static string WonKey(int buildIndex) => WonKeyPrefix + Scenes.NameOf(buildIndex);

    private bool DecideOutOfOrder(int active)
    {
        if (active < 1)
        {
            return false;
        }

        var current = CurrentScene;
        return current < Scenes.Count ? active != current : Engine.Current?.Services.Find<RandomChoice>()?.BuildIndex != active;
    }

    /// <summary>Keeps, for the next scene, the level the game itself chose once every level was played (-1: none).</summary>
    private static void RememberRandomChoice(int buildIndex)
    {
        if (Engine.Current is { } engine)
        {
            engine.Services.GetOrAdd(static () => new RandomChoice()).BuildIndex = buildIndex;
        }
    }

    /// <summary>After a level played out of order: the level after it, still out of order, or after the last level the game's own next level.</summary>
    private void LoadLevelAfterPicked(bool isFinalRandom)
    {
        var next = Scenes.ActiveBuildIndex + 1;
        if (next < Scenes.Count)
        {
            _analytics.LevelFinish(LevelNumber);
            Prefs.SetInt(PickedLevelKey, next);
            Scenes.Load(next);
            return;
        }

        CountFinish();
        Scenes.Load(ChooseNextScene(isFinalRandom));
    }

    private int ChooseNextScene(bool isFinalRandom)
    {
        var count = Scenes.Count;
        var current = CurrentScene;
        if (current < count)
        {
            return current;
        }

        // With fewer than two levels there is nothing to choose from: the last level is played again.
        var choice = isFinalRandom && count >= 3 ? LevelRandom.Next(2, count) : count - 1;
        RememberRandomChoice(choice);
        return choice;
    }

    /// <summary>The level the game chose once every level was played: that level, when it opens, is played in order.</summary>
    private sealed class RandomChoice
    {
        public int BuildIndex { get; set; } = -1;
    }
}
