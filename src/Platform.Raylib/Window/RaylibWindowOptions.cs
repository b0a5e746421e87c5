namespace Platform.Raylib;

/// <summary>How the game window opens.</summary>
public sealed class RaylibWindowOptions
{
    /// <summary>Text of the window's title bar.</summary>
    public string Title { get; init; } = "DrawDeliver";

    /// <summary>Width of the window's drawable area in pixels.</summary>
    public int Width { get; init; } = 540;

    /// <summary>Height of the window's drawable area in pixels.</summary>
    public int Height { get; init; } = 960;

    /// <summary>Whether the user may resize the window.</summary>
    public bool Resizable { get; init; } = true;

    /// <summary>
    /// Four-sample anti-aliasing: on, off, or null to choose by the renderer (on, except on a software
    /// renderer, where it is most of the cost of a frame).
    /// </summary>
    public bool? Msaa { get; init; }

    /// <summary>Opens the window hidden (still drawn to; screenshots work).</summary>
    public bool Hidden { get; init; }

    /// <summary>Frames per second until the game sets its own target frame rate; 0 or less for no cap.</summary>
    public int TargetFrameRate { get; init; } = 60;

    /// <summary>No frame cap at all, whatever the game asks: for measuring what a frame really costs.</summary>
    public bool Uncapped { get; init; }

    /// <summary>The folder holding fonts/ and the textures the scenes name; the executable's content folder by default.</summary>
    public string ContentDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Where F12 saves screenshots; the current folder when null.</summary>
    public string? ScreenshotDirectory { get; init; }
}
