using Platform;
using Template.Scripts.DI;
using Template.Scripts.Levels;

namespace Template.Scripts.UI;

/// <summary>
/// The win panel of the last level of the build list, however it was reached: says that it was the last
/// level and offers what comes next, the level select, playing on (the panel's own next action) and,
/// once unlocked and offered by the game, the endless mode, in place of the plain NEXT button.
/// </summary>
public sealed class LastLevelPanel : InjectedMono
{
    /// <summary>The panel's usual NEXT button, hidden on the last level.</summary>
    [SceneField]
    private SceneObject? _next;

    /// <summary>What shows instead on the last level: the line that says so and the row of choices.</summary>
    [SceneField]
    private SceneObject? _lastLevel;

    /// <summary>The ENDLESS choice, shown only while the endless mode can be played.</summary>
    [SceneField]
    private SceneObject? _endless;

    private bool _chosen;

    /// <summary>Whether the endless mode can be played from here: offered by the game and unlocked by the last level's win.</summary>
    public bool EndlessOffered =>
        Engine.Current?.Services.Find<IEndlessFlow>() is not null
        && SceneProgression.LevelCount > 0 && _sceneProgression.IsWon(SceneProgression.LevelCount);

    /// <summary>The LEVELS choice: counts the finish and opens the level select, whose BACK goes on to the level next in order. Only the first choice counts.</summary>
    public void OpenLevels()
    {
        if (_chosen)
        {
            return;
        }

        _chosen = true;
        _sceneProgression.CountFinish();
        LevelSelect.OpenToGoOn();
    }

    /// <summary>The ENDLESS choice: counts the finish and starts an endless run. Only the first choice counts.</summary>
    public void PlayEndless()
    {
        if (_chosen || !EndlessOffered || Engine.Current?.Services.Find<IEndlessFlow>() is not { } flow)
        {
            return;
        }

        _chosen = true;
        _sceneProgression.CountFinish();
        flow.Begin();
    }

    protected override void OnSyncStart() => _lastLevel?.SetActive(false);

    [Sub]
    private void OnPanelShown(FinishLevelHandler.PanelShownSignal signal)
    {
        if (!signal.IsWin || !SceneProgression.IsLastLevel)
        {
            return;
        }

        _next?.SetActive(false);
        _lastLevel?.SetActive(true);
        _endless?.SetActive(EndlessOffered);
    }
}
