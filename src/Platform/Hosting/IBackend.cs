using System.Numerics;

namespace Platform;

/// <summary>What draws a run and feeds it input: a real window, or nothing at all.</summary>
public interface IBackend : IDisposable
{
    /// <summary>True when nothing is drawn.</summary>
    bool IsHeadless { get; }

    /// <summary>The drawable size in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>The devices' input, or null when the backend has none.</summary>
    IInputSource? Input { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool ShouldClose { get; }

    /// <summary>Draws the frame: the active scene, then the overlay hooks through <see cref="Engine.RunOverlay"/>.</summary>
    void Present(Engine engine);

    /// <summary>Saves the last presented frame as a PNG; false when the backend draws nothing.</summary>
    bool SaveScreenshot(string path);
}
