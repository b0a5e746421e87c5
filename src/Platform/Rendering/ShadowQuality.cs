namespace Platform;

/// <summary>Which shadows the backend draws.</summary>
public enum ShadowQuality
{
    /// <summary>No shadows.</summary>
    Disable,
    /// <summary>Hard-edged shadows only; the desktop backend draws the same soft blob shadows as for <see cref="All"/>.</summary>
    HardOnly,
    /// <summary>Every kind of shadow the backend can draw (the desktop backend: a soft blob under each mesh).</summary>
    All,
}
