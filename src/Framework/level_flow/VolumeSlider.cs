using System.Globalization;
using System.Numerics;
using Platform;

namespace Template.Scripts.UI;

/// <summary>
/// A volume slider of the settings panel, for the effects or the music: pressing or dragging along
/// its track sets the volume, left and right step it while it has the keyboard focus, and it shows
/// the stored value (0 to 100, 0 silences) with its fill, knob and number.
/// </summary>
public sealed class VolumeSlider : Component, IPointerDownHandler, IKeyAdjustable
{
    /// <summary>How far one key press or one drag notch moves the volume.</summary>
    public const int Step = 10, DragStep = 5;

    /// <summary>The music volume instead of the effects volume.</summary>
    [SceneField]
    private bool _music;

    /// <summary>The track the pointer is measured along; this object's own rectangle when unset.</summary>
    [SceneField]
    private RectTransform? _track;

    /// <summary>The coloured part of the track, anchored at its left edge.</summary>
    [SceneField]
    private RectTransform? _fill;

    /// <summary>The knob, anchored at the track's left edge and moved along it.</summary>
    [SceneField]
    private RectTransform? _knob;

    /// <summary>The number shown beside the track ("70%", or "OFF" at 0).</summary>
    [SceneField]
    private Text? _valueText;

    private bool _dragging;
    private int _shown = -1;

    /// <summary>The stored volume, 0 to 100.</summary>
    public int Value
    {
        get
        {
            var prefs = Running.Preferences;
            return _music ? Sound.MusicVolume(prefs) : Sound.EffectsVolume(prefs);
        }

        set
        {
            var clamped = Math.Clamp(value, 0, Sound.FullVolume);
            if (clamped != Value)
            {
                Prefs.SetInt(_music ? Sound.MusicVolumeKey : Sound.EffectsVolumeKey, clamped);
            }

            Refresh();
        }
    }

    /// <summary>Steps the volume up or down by <see cref="Step"/>; an effects change plays a sample at the new volume.</summary>
    public void Adjust(int step)
    {
        Value = ((Value / Step) + Math.Sign(step)) * Step;
        if (!_music)
        {
            Sound.Play(SoundEffect.Button);
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent pointer)
    {
        _dragging = true;
        Follow(pointer.Position);
    }

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame()
    {
        if (_dragging)
        {
            Follow(Input.PointerPosition);
            _dragging = Input.PointerHeld;
        }
        else if (_shown != Value)
        {
            Refresh();
        }
    }

    private RectTransform? Track => _track ?? SceneObject.GetComponent<RectTransform>();

    private void Follow(Vector2 screen)
    {
        if (Track is not { } track)
        {
            return;
        }

        var rect = track.ScreenRect;
        var share = rect.Width <= 0f ? 0f : Math.Clamp((screen.X - rect.X) / rect.Width, 0f, 1f);
        Value = (int)MathF.Round(share * Sound.FullVolume / DragStep) * DragStep;
    }

    private void Refresh()
    {
        var value = Value;
        _shown = value;
        var width = Track?.Rect.Width ?? 0f;
        var share = value / (float)Sound.FullVolume;
        if (_fill is not null)
        {
            _fill.sizeDelta = new Vector2(width * share, _fill.sizeDelta.Y);
        }

        if (_knob is not null)
        {
            _knob.anchoredPosition = new Vector2(width * share, _knob.anchoredPosition.Y);
        }

        if (_valueText is not null)
        {
            _valueText.text = value == 0 ? "OFF" : value.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    private static Engine Running => Engine.Current ?? throw new InvalidOperationException("No engine is running");
}
