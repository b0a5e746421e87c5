namespace Platform;

/// <summary>A filled rectangle (optionally rounded, textured) that can show only a fraction of itself.</summary>
public sealed class Image : Graphic
{
    /// <summary>Path of a texture (relative to the content folder), or null for a plain colour.</summary>
    [ContentPath]
    public string? texture;

    /// <summary>Radius of the rounded corners in canvas units; 0 for sharp corners.</summary>
    public float cornerRadius;

    /// <summary>The fraction shown, 0 to 1.</summary>
    public float fillAmount = 1f;

    /// <summary>Which way the shown part grows as <see cref="fillAmount"/> rises.</summary>
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>The part of the canvas rectangle shown at the current fill amount.</summary>
    public Rect FilledRect(Rect full)
    {
        var fill = Math.Clamp(fillAmount, 0f, 1f);
        return fillMethod == FillMethod.Horizontal
            ? new Rect(full.X, full.Y, full.Width * fill, full.Height)
            : new Rect(full.X, full.Y, full.Width, full.Height * fill);
    }
}
