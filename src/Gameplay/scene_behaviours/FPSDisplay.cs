using System.Globalization;
using System.Numerics;
using System.Text;
using Platform;

namespace Template.Scripts.Utils;

/// <summary>A frame-time label in the top-left corner: the smoothed frame time in milliseconds and the frame rate.</summary>
public sealed class FPSDisplay : Component
{
    /// <summary>Share of the gap to the latest frame time closed each frame.</summary>
    public const float Smoothing = 0.1f;

    /// <summary>The label's colour, a dark blue.</summary>
    public static readonly Color TextColor = new(0f, 0f, 0.5f, 1f);

    private static readonly CompositeFormat LabelFormat = CompositeFormat.Parse("{0:0.0} ms ({1:0.} fps)");

    private float deltaTime;
    private string label = "";

    /// <summary>The smoothed frame time in seconds.</summary>
    internal float SmoothedFrameTime => deltaTime;

    /// <summary>The label text for a smoothed frame time.</summary>
    public static string Format(float frameTime) =>
        string.Format(CultureInfo.InvariantCulture, LabelFormat, frameTime * 1000f, 1f / frameTime);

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

        Overlay.Label(new Vector2(0f, height), CurrentLabel(), size, TextColor);
    }

    /// <summary>The label for the smoothed frame time; a new text is made only when the shown digits change.</summary>
    private string CurrentLabel()
    {
        Span<char> text = stackalloc char[128];
        if (!text.TryWrite(CultureInfo.InvariantCulture, LabelFormat, out var length, deltaTime * 1000f, 1f / deltaTime))
        {
            return label = Format(deltaTime);
        }

        if (!text[..length].SequenceEqual(label))
        {
            label = new string(text[..length]);
        }

        return label;
    }
}
