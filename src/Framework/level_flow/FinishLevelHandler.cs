using Platform;
using Template.Scripts.Analytics;
using Template.Scripts.DI;
using Template.Scripts.Monetization;
using Template.Scripts.RuntimeUtils;
using Template.Scripts.Signal;
using Template.Scripts.UI;

namespace Template.Scripts.Levels;

/// <summary>
/// The end of a level: takes the scene's first <see cref="FinishSignal"/>, waits, then pays the
/// reward and shows the win panel, or reports the failure and shows the fail panel. The panels'
/// buttons come back here to go on to the next level or to replay this one.
/// </summary>
public sealed class FinishLevelHandler : InjectedMono
{
    [In]
    private AnalyticsHandler _analytics = null!;

    [In]
    private SceneProgression _progression = null!;

    [In]
    private MoneySystem _money = null!;

    [In]
    private WaitSystem _wait = null!;

    /// <summary>The win panel.</summary>
    [SceneField]
    private FinishView? _success;

    /// <summary>The fail panel.</summary>
    [SceneField]
    private FinishView? _fail;

    /// <summary>Seconds from the win to the win panel.</summary>
    [SceneField]
    private float _delayOnWin = 2f;

    /// <summary>Seconds from the failure to the fail panel.</summary>
    [SceneField]
    private float _delayOnLose = 2f;

    private bool _wasCalled;

    /// <summary>The end of a level, fired by whoever judges it; only the first one of a scene counts.</summary>
    /// <param name="IsWin">True when the level is won.</param>
    /// <param name="AmountOfPoints">The coin reward, paid only on a win.</param>
    /// <param name="ShowPoints">Whether the win panel shows the earned amount.</param>
    /// <param name="Cause">On a loss, the name of its cause, sent with the fail report; null when none is named.</param>
    /// <param name="CauseText">On a loss, the one line the fail panel shows about its cause; null keeps the panel's own line.</param>
    public record struct FinishSignal(bool IsWin, int AmountOfPoints, bool ShowPoints, string? Cause = null, string? CauseText = null) : ISignal;

    /// <summary>A win or fail panel has just been shown: the level's own display (coins, settings entry) gives way to it.</summary>
    /// <param name="IsWin">True for the win panel.</param>
    public record struct PanelShownSignal(bool IsWin) : ISignal;

    /// <summary>The win panel's action: on to the next level.</summary>
    public void OnPressNext() => _sceneProgression.LoadNextScene(true);

    /// <summary>The fail panel's action: this level again.</summary>
    public void OnPressReplay() => _sceneProgression.ReloadScene();

    [Sub]
    private void OnFinishLevel(FinishSignal signal)
    {
        if (_wasCalled)
        {
            Log.Warning("Ignore second time call");
            return;
        }

        _wasCalled = true;
        var finish = signal;
        Log.Info(finish.IsWin ? "Level won" : "Level lost");
        if (finish.IsWin)
        {
            _wait.WaitRoutine(_delayOnWin, () =>
            {
                _money.Add(finish.AmountOfPoints);
                ShowPanel(_success, nameof(_success), finish.ShowPoints, finish.AmountOfPoints);
                _signalBus.Fire(new PanelShownSignal(true));
            });
        }
        else
        {
            _wait.WaitRoutine(_delayOnLose, () =>
            {
                _analytics.LevelFail(_progression.LevelNumber, finish.Cause);
                ShowPanel(_fail, nameof(_fail), false, finish.AmountOfPoints, finish.CauseText);
                _signalBus.Fire(new PanelShownSignal(false));
            });
        }
    }

    private void ShowPanel(FinishView? view, string field, bool showEarn, int amountEarn, string? cause = null)
    {
        if (view is not { IsAlive: true })
        {
            Log.Error($"{nameof(FinishLevelHandler)} on {Name}: {field} is not set in the scene; no panel to show");
            return;
        }

        view.Show(showEarn, amountEarn);
        if (cause is not null)
        {
            view.ShowCause(cause);
        }
    }
}
