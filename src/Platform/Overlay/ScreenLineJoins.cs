namespace Platform;

/// <summary>How the segments of a screen line meet.</summary>
public enum ScreenLineJoins
{
    /// <summary>Segments simply overlap.</summary>
    None,

    /// <summary>Round joins fill the gaps between segments.</summary>
    Fill,
}
