using System.Numerics;
using Platform;
using Template.Scripts.DI;
using Template.Scripts.RuntimeUtils;
using Template.Scripts.Signal;

namespace Template.Scripts.UI;

/// <summary>
/// A tutorial hand on the canvas, shown, hidden and moved by its two signals. Shown, the hand
/// appears at once and starts its tapping animation half a second later.
/// </summary>
public sealed class ClickTutoralUi : InjectedMono
{
    /// <summary>Seconds from showing the hand to the start of its tapping animation.</summary>
    public const float AnimationDelay = 0.5f;

    /// <summary>The hand: what is shown and moved.</summary>
    [SceneField]
    private RectTransform? _view;

    /// <summary>The hand's tapping animation.</summary>
    [SceneField]
    private Animator? _animator1;

    [In]
    private WaitSystem _waitSystem = null!;

    private Routine? _pendingStep;

    /// <summary>Shows (true) or hides (false) the hand where it is.</summary>
    public record struct ClickTutorialSignal(bool IsActive) : ISignal;

    /// <summary>Moves the hand to (x, y) in its parent's anchored coordinates (z is ignored), then shows or hides it.</summary>
    public record struct ClickTutorialAnchorPositionSignal(bool IsActive, Vector3 Position) : ISignal;

    protected override void OnSyncStart() => StopAnimation();

    [Sub]
    private void OnTutorialSignal(ClickTutorialSignal signal) => Show(signal.IsActive);

    [Sub]
    private void OnTutorialPos(ClickTutorialAnchorPositionSignal signal)
    {
        if (_view is not null)
        {
            _view.anchoredPosition = new Vector2(signal.Position.X, signal.Position.Y);
        }

        Show(signal.IsActive);
    }

    private void Show(bool value)
    {
        if (value)
        {
            StartAnimation();
        }
        else
        {
            StopAnimation();
        }
    }

    /// <summary>Shows the hand and schedules its animation, replacing a step still pending from an earlier start.</summary>
    private void StartAnimation()
    {
        _view?.SceneObject.SetActive(true);
        if (_pendingStep is not null)
        {
            StopRoutine(_pendingStep);
        }

        _pendingStep = _waitSystem.WaitRoutine(AnimationDelay, StartTapping);
    }

    /// <summary>Hides the hand and its animation; a step still pending is left to run.</summary>
    private void StopAnimation()
    {
        _view?.SceneObject.SetActive(false);
        if (_animator1 is not null)
        {
            _animator1.Enabled = false;
            _animator1.SceneObject.SetActive(false);
        }
    }

    private void StartTapping()
    {
        if (_animator1 is not null)
        {
            _animator1.SceneObject.SetActive(true);
            _animator1.Enabled = true;
        }
    }
}
