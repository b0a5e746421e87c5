using System.Numerics;

namespace Platform;

/// <summary>Immediate-mode drawing for overlay hooks: what is asked for in a frame is drawn in that frame only.</summary>
public static class Overlay
{
    /// <summary>Draws <paramref name="text"/> with its top-left corner at a screen point (pixels, origin bottom-left).</summary>
    public static void Label(Vector2 position, string text, float fontSize = 20f) => Label(position, text, fontSize, Color.White);

    /// <summary>Draws <paramref name="text"/> in <paramref name="color"/> with its top-left corner at a screen point (pixels, origin bottom-left); nothing without a running engine.</summary>
    public static void Label(Vector2 position, string text, float fontSize, Color color)
    {
        if (Engine.Current is { } engine)
        {
            OverlayBuffer.Of(engine).AddLabel(position, text ?? string.Empty, fontSize, color);
        }
    }
}
