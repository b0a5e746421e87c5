namespace Platform;

/// <summary>A line (or lines, split at "\n") of text in the game's font.</summary>
public sealed class Text : Graphic
{
    public string text = "";

    /// <summary>Glyph height in canvas units.</summary>
    public float fontSize = 48f;

    public TextAlignment alignment = TextAlignment.MiddleCenter;

    public bool bold;

    public Text() => raycastTarget = false;
}
