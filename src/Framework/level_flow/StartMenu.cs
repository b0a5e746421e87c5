using System.Collections;
using System.Numerics;
using Platform;
using Template.Scripts.DI;
using Template.Scripts.Levels;
using Template.Scripts.Signal;

namespace Template.Scripts.UI;

/// <summary>
/// The tap-to-start menu of a level: shows its view one frame after its first frame, and on the
/// first pointer release anywhere fires <see cref="OnStartLevel"/>, hides the view and switches
/// its own object off. A level loaded as a replay (<see cref="LevelReplay"/>) starts in the menu's first
/// frame instead, without showing it: the player asked to play again, so the first press is play.
/// </summary>
public sealed class StartMenu : InjectedMono
{
    /// <summary>How much of its size the squash object loses at the deepest point.</summary>
    private const float SquashDepth = 0.15f;

    /// <summary>The menu's visual part.</summary>
    [SceneField]
    private SceneObject? _view;

    /// <summary>While true, a pointer release starts the level.</summary>
    public bool IsTap = true;

    /// <summary>Optional object squashed on the tap before the level starts.</summary>
    [SceneField]
    private Transform? _squashObject;

    /// <summary>Accumulated unscaled seconds times this speed make the squash's progress; it ends at 1.</summary>
    [SceneField]
    private float _squashSpeed = 4f;

    private bool _clicked;

    /// <summary>Fired once per level scene when the player starts the level; carries nothing.</summary>
    public record struct OnStartLevel : ISignal;

    /// <summary>Starts the level (after the squash, when a squash object is set); later calls do nothing.</summary>
    public void OnClick()
    {
        if (_clicked)
        {
            return;
        }

        _clicked = true;
        StartRoutine(Squash(StartLevel));
    }

    protected override IEnumerator? OnFirstFrame()
    {
        if (!LevelReplay.Take(SceneObject.Scene?.Name))
        {
            return ShowViewNextFrame();
        }

        _clicked = true;
        StartLevel();
        return null;
    }

    protected override void OnFrame()
    {
        if (IsTap && Input.PointerReleased)
        {
            OnClick();
        }
    }

    private IEnumerator ShowViewNextFrame()
    {
        yield return null;
        _view?.SetActive(true);
    }

    private IEnumerator Squash(Action onDone)
    {
        if (_squashObject is { IsAlive: true } target)
        {
            var scale = target.LocalScale;
            var progress = 0f;
            while (progress < 1f)
            {
                progress += Time.UnscaledFrameTime * _squashSpeed;
                var squeeze = 1f - (SquashDepth * MathF.Sin(MathF.PI * Math.Min(progress, 1f)));
                target.LocalScale = scale * new Vector3(squeeze, squeeze, 1f);
                yield return null;
            }

            target.LocalScale = scale;
        }

        onDone();
    }

    private void StartLevel()
    {
        _signalBus.Fire(new OnStartLevel());
        _view?.SetActive(false);
        SceneObject.SetActive(false);
    }
}
