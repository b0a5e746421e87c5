using System.Numerics;

namespace Platform;

/// <summary>One label asked for by an overlay hook: text at a screen point (pixels, origin bottom-left, the label's top-left corner).</summary>
public readonly struct OverlayLabel
{
    /// <summary>A label of <paramref name="text"/> at <paramref name="position"/>.</summary>
    public OverlayLabel(Vector2 position, string text, float fontSize, Color color)
    {
        Position = position;
        Text = text;
        FontSize = fontSize;
        Color = color;
    }

    /// <summary>The label's top-left corner in screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; }

    /// <summary>The text drawn.</summary>
    public string Text { get; }

    /// <summary>Glyph height in pixels.</summary>
    public float FontSize { get; }

    /// <summary>Colour of the text.</summary>
    public Color Color { get; }
}
