namespace Platform;

/// <summary>How an image shows only a part of itself by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Grows from the left edge.</summary>
    Horizontal,

    /// <summary>Grows from the bottom edge.</summary>
    Vertical,
}
