namespace Platform;

/// <summary>One axis of a UI rectangle, for sizing along it.</summary>
public enum RectAxis
{
    /// <summary>Along x: width.</summary>
    Horizontal,
    /// <summary>Along y: height.</summary>
    Vertical,
}
