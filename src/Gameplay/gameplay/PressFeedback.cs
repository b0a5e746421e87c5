using System.Numerics;
using Platform;

/// <summary>
/// A cross on a screen-space canvas that shows where the level ignored a press: it appears at the
/// press, shakes sideways for a moment and goes.
/// </summary>
public sealed class PressFeedback : Component
{
    /// <summary>The cross, anchored to the canvas's bottom-left corner.</summary>
    public RectTransform? cross;

    /// <summary>Seconds the cross stays.</summary>
    public float duration = 0.55f;

    /// <summary>How far the cross swings to each side at first, in canvas units.</summary>
    public float shake = 16f;

    private Vector2 _at;
    private float _left;

    /// <summary>Shows the cross at <paramref name="screen"/>, in screen pixels from the bottom-left corner.</summary>
    public void Show(Vector2 screen)
    {
        if (cross is null || GetComponentInParent<Canvas>() is not { } canvas)
        {
            return;
        }

        _at = screen / canvas.ScaleFactor;
        _left = duration;
        cross.anchoredPosition = _at;
        cross.SceneObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (cross is null || _left <= 0f)
        {
            return;
        }

        _left -= Time.UnscaledFrameTime;
        if (_left <= 0f)
        {
            cross.SceneObject.SetActive(false);
            return;
        }

        var t = 1f - (_left / duration);
        cross.anchoredPosition = _at + new Vector2(MathF.Sin(t * MathF.PI * 8f) * shake * (1f - t), 0f);
    }
}
