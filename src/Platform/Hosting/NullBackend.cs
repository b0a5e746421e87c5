using System.Numerics;

namespace Platform;

/// <summary>Draws nothing and has no devices; the overlay hooks still run every frame.</summary>
public sealed class NullBackend : IBackend
{
    public NullBackend(float width = 540, float height = 960) => ScreenSize = new Vector2(width, height);

    public bool IsHeadless => true;

    public Vector2 ScreenSize { get; set; }

    public IInputSource? Input => null;

    public bool ShouldClose => false;

    public void Present(Engine engine) => engine.RunOverlay();

    public bool SaveScreenshot(string path) => false;

    public void Dispose()
    {
    }
}
