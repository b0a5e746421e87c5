namespace Platform;

/// <summary>A line (or lines, split at "\n") of text in the game's font.</summary>
public sealed class Text : Graphic
{
    /// <summary>The text shown; "\n" starts a new line.</summary>
    public string text = "";

    /// <summary>Glyph height in canvas units.</summary>
    public float fontSize = 48f;

    /// <summary>Where the text sits inside the element's rectangle.</summary>
    public TextAlignment alignment = TextAlignment.MiddleCenter;

    /// <summary>Whether the text is drawn in bold.</summary>
    public bool bold;

    /// <summary>A text that pointer ray casts pass through unless <see cref="Graphic.raycastTarget"/> is set.</summary>
    public Text() => raycastTarget = false;
}
