using System.Numerics;

namespace Platform;

/// <summary>One label asked for by an overlay hook: text at a screen point (pixels, origin bottom-left, the label's top-left corner).</summary>
public readonly struct OverlayLabel
{
    public OverlayLabel(Vector2 position, string text, float fontSize, Color color)
    {
        Position = position;
        Text = text;
        FontSize = fontSize;
        Color = color;
    }

    public Vector2 Position { get; }

    public string Text { get; }

    public float FontSize { get; }

    public Color Color { get; }
}
