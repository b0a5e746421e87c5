namespace Platform;

/// <summary>The running engine's window, as game code changes it; without a window nothing happens.</summary>
public static class GameWindow
{
    private static IWindowControl? Control => Engine.Require().Backend as IWindowControl;

    /// <summary>True when there is a window whose fullscreen state can change.</summary>
    public static bool HasWindow => Control is not null;

    /// <summary>True while the window covers the whole monitor.</summary>
    public static bool IsFullscreen => Control?.IsFullscreen ?? false;

    /// <summary>Makes the window cover the monitor or go back to its own size; nothing without a window.</summary>
    public static void SetFullscreen(bool on) => Control?.SetFullscreen(on);

    /// <summary>Ends the run after this frame, with everything stored as it is.</summary>
    public static void Quit() => Engine.Require().Quit();
}
