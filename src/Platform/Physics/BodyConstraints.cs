namespace Platform;

/// <summary>Axes a <see cref="PhysicsBody"/> may not move or turn along; the values are fixed bits.</summary>
[Flags]
public enum BodyConstraints
{
    /// <summary>Free on every axis.</summary>
    None = 0,
    /// <summary>Keeps the world X position.</summary>
    FreezePositionX = 2,
    /// <summary>Keeps the world Y position.</summary>
    FreezePositionY = 4,
    /// <summary>Keeps the world Z position.</summary>
    FreezePositionZ = 8,
    /// <summary>Keeps the whole world position.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    /// <summary>Stops turning about the world X axis.</summary>
    FreezeRotationX = 16,
    /// <summary>Stops turning about the world Y axis.</summary>
    FreezeRotationY = 32,
    /// <summary>Stops turning about the world Z axis.</summary>
    FreezeRotationZ = 64,
    /// <summary>Stops all turning.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    /// <summary>Neither moves nor turns by velocity.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
