using System.Numerics;

namespace Platform;

/// <summary>Draws nothing and has no devices; the overlay hooks still run every frame.</summary>
public sealed class NullBackend : IBackend
{
    /// <summary>A headless backend whose screen is <paramref name="width"/> by <paramref name="height"/> pixels (portrait by default).</summary>
    public NullBackend(float width = 540, float height = 960) => ScreenSize = new Vector2(width, height);

    /// <summary>Always true: nothing is drawn.</summary>
    public bool IsHeadless => true;

    /// <summary>The pretended screen size in pixels; tests may change it.</summary>
    public Vector2 ScreenSize { get; set; }

    /// <summary>Always null: there are no devices.</summary>
    public IInputSource? Input => null;

    /// <summary>Always false: there is no window to close.</summary>
    public bool ShouldClose => false;

    /// <summary>Runs only the overlay hooks.</summary>
    public void Present(Engine engine) => engine.RunOverlay();

    /// <summary>Always false: there is no frame to save.</summary>
    public bool SaveScreenshot(string path) => false;

    /// <summary>Nothing to release.</summary>
    public void Dispose()
    {
    }
}
