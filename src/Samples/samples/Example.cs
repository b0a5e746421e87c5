using System.Collections;
using Platform;
using Template.Scripts.DI;
using Template.Scripts.Levels;
using Template.Scripts.UI;

namespace Template.Samples;

/// <summary>
/// The lifecycle sample: a canvas of its own that shows only while the level is played, a status
/// text, two log lines from its last-call routine, and two entry points for scene wiring that end
/// the level as the level referee does.
/// </summary>
public sealed class Example : InjectedMono
{
    /// <summary>The status text: "Game Loop" during play, then "Win" or "Lose".</summary>
    [SceneField]
    private Text? _text;

    [GetChild]
    private Canvas? _canvas;

    /// <summary>Ends the level as won, with a reward of 20 shown on the win panel.</summary>
    public void OnWin() => _signalBus.Fire(new FinishLevelHandler.FinishSignal(IsWin: true, AmountOfPoints: 20, ShowPoints: true));

    /// <summary>Ends the level as lost.</summary>
    public void OnFail() => _signalBus.Fire(new FinishLevelHandler.FinishSignal(IsWin: false, AmountOfPoints: 20, ShowPoints: false));

    protected override void OnSyncStart() => _canvas?.SceneObject.SetActive(false);

    protected override IEnumerator OnSyncLastCallRoutine()
    {
        yield return null;
        Log.Info("CallFromWaitRoutine1");
        yield return null;
        Log.Info("CallFromWaitRoutine2");
    }

    [Sub]
    private void OnStartLevel(StartMenu.OnStartLevel signal)
    {
        _canvas?.SceneObject.SetActive(true);
        SetText("Game Loop");
    }

    [Sub]
    private void OnFinishLevel(FinishLevelHandler.FinishSignal signal)
    {
        _canvas?.SceneObject.SetActive(false);
        SetText(signal.IsWin ? "Win" : "Lose");
    }

    private void SetText(string value)
    {
        if (_text is not null)
        {
            _text.text = value;
        }
    }
}
