using System.Globalization;
using System.Numerics;
using Platform;

namespace Template.Scripts.Utils;

/// <summary>A frame-time label in the top-left corner: the smoothed frame time in milliseconds and the frame rate.</summary>
public sealed class FPSDisplay : Component
{
    /// <summary>Share of the gap to the latest frame time closed each frame.</summary>
    public const float Smoothing = 0.1f;

    /// <summary>The label's colour, a dark blue.</summary>
    public static readonly Color TextColor = new(0f, 0f, 0.5f, 1f);

    private float deltaTime;

    /// <summary>The smoothed frame time in seconds.</summary>
    internal float SmoothedFrameTime => deltaTime;

    /// <summary>The label text for a smoothed frame time.</summary>
    public static string Format(float frameTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", frameTime * 1000f, 1f / frameTime);

    protected override void OnFrame() => deltaTime += (Time.UnscaledFrameTime - deltaTime) * Smoothing;

    protected override void OnOverlay()
    {
        var width = (int)Screen.Width;
        var height = (int)Screen.Height;
        var size = height * 2 / 100;
        if (width <= 0 || size <= 0)
        {
            return;
        }

        Overlay.Label(new Vector2(0f, height), Format(deltaTime), size, TextColor);
    }
}
