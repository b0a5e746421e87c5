namespace Platform;

/// <summary>Where a canvas lies: over the whole screen, or on its object in the 3D world.</summary>
public enum CanvasRenderMode
{
    ScreenSpace,
    WorldSpace,
}
