using System.Numerics;
using Platform;

namespace Template.Scripts.UI;

/// <summary>
/// Squashes a button a little while the pointer holds it down and lets it spring back on
/// release, with the button sound on each press. It runs on real time, so it also works while
/// game time stands still, and it never delays the button's own click.
/// </summary>
public sealed class ButtonSquash : Component
{
    /// <summary>The button's scale, as a fraction of its own, while held down.</summary>
    [SceneField]
    private float _pressedScale = 0.9f;

    /// <summary>How fast the scale follows, per second; 20 reaches the target in about a fifth of a second.</summary>
    [SceneField]
    private float _speed = 20f;

    private Button? _button;
    private Vector3 _restScale = Vector3.One;
    private float _scale = 1f;
    private bool _wasPressed;

    /// <summary>The current squash, 1 at rest.</summary>
    public float Squash => _scale;

    protected override void OnCreated()
    {
        _button = SceneObject.GetComponent<Button>();
        _restScale = Transform.LocalScale;
        if (_button is null)
        {
            Log.Warning($"ButtonSquash on {Name}: there is no Button on this object, so nothing is squashed");
        }
    }

    protected override void OnLateFrame()
    {
        if (_button is null)
        {
            return;
        }

        var pressed = _button.IsPressed;
        if (pressed && !_wasPressed)
        {
            Sound.Play(SoundEffect.Button);
        }

        _wasPressed = pressed;
        var target = pressed ? _pressedScale : 1f;
        if (_scale == target)
        {
            return;
        }

        _scale += (target - _scale) * (1f - MathF.Exp(-_speed * Time.UnscaledFrameTime));
        if (MathF.Abs(_scale - target) < 0.002f)
        {
            _scale = target;
        }

        Transform.LocalScale = _restScale * _scale;
    }
}
