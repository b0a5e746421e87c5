namespace Platform;

/// <summary>Where a canvas lies: over the whole screen, or on its object in the 3D world.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole screen, scaled from the reference resolution.</summary>
    ScreenSpace,
    /// <summary>In the object's XY plane in the world, seen through a camera.</summary>
    WorldSpace,
}
