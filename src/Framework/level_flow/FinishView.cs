using System.Collections;
using System.Globalization;
using Platform;
using Template.Scripts.DI;
using Template.Scripts.Monetization;
using Template.Scripts.Utils;

namespace Template.Scripts.UI;

/// <summary>
/// A win or fail panel: hidden at the start, filled and shown by the finish flow; its button runs
/// the panel's actions. When <see cref="_countSeconds"/> is set, a shown reward counts up from zero
/// with the coin sound on each step; a press anywhere shows the full amount at once. The count is
/// only for the eye: the coins are paid before the panel shows.
/// </summary>
public sealed class FinishView : InjectedMono
{
    /// <summary>The group that shows the earned amount; optional.</summary>
    [SceneField]
    private SceneObject? _earn;

    /// <summary>The earned amount; optional.</summary>
    [SceneField]
    private Text? _earnText;

    /// <summary>The level number; optional.</summary>
    [SceneField]
    private Text? _levelText;

    /// <summary>The line that says why the level ended; optional.</summary>
    [SceneField]
    private Text? _causeText;

    /// <summary>The panel itself.</summary>
    [SceneField]
    private SceneObject? _view;

    /// <summary>What the panel's button does.</summary>
    [SceneField]
    private ActionList _onPress = new();

    /// <summary>Game seconds the earned amount takes to count up; 0 shows it at once.</summary>
    [SceneField]
    private float _countSeconds;

    /// <summary>How many steps the count takes (fewer when the amount is smaller).</summary>
    [SceneField]
    private int _countSteps = 10;

    /// <summary>What the level line says instead of "Level N": set for a level that is named otherwise (a generated level's place in its run); null for the level number.</summary>
    public string? LevelTitle { get; set; }

    /// <summary>Fills the panel and shows it; <paramref name="showEarn"/> decides whether the earned group shows.</summary>
    public void Show(bool showEarn, int amountEarn)
    {
        _view?.SetActive(true);
        _earn?.SetActive(showEarn);
        if (_earnText is not null)
        {
            if (showEarn && amountEarn > 0 && _countSeconds > 0f)
            {
                var steps = Math.Clamp(_countSteps, 1, amountEarn);
                StartRoutine(CountUp(new CounterAnimationWithStep(0, amountEarn, (amountEarn + steps - 1) / steps, _earnText), _countSeconds / steps));
            }
            else
            {
                _earnText.text = StringUtils.ToKMB(amountEarn);
            }
        }

        if (_levelText is not null)
        {
            _levelText.text = LevelTitle ?? "Level " + _sceneProgression.LevelNumber.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Writes <paramref name="cause"/> into the panel's cause line, when it has one.</summary>
    public void ShowCause(string cause)
    {
        if (_causeText is not null)
        {
            _causeText.text = cause;
        }
    }

    /// <summary>The panel's button: runs its actions.</summary>
    public void OnCollect() => _onPress.Invoke();

    protected override void OnSyncStart() => _view?.SetActive(false);

    private static IEnumerator CountUp(CounterAnimationWithStep counter, float secondsPerStep)
    {
        var elapsed = 0f;
        while (!counter.IsDone)
        {
            yield return null;
            if (Input.PointerPressed)
            {
                counter.Finish();
                Sound.Play(SoundEffect.Coin);
                yield break;
            }

            elapsed += Time.FrameTime;
            while (elapsed >= secondsPerStep && counter.UpdateStep())
            {
                elapsed -= secondsPerStep;
                Sound.Play(SoundEffect.Coin);
            }
        }
    }
}
