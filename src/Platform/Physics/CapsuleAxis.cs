namespace Platform;

/// <summary>The local axis a capsule stands along.</summary>
public enum CapsuleAxis
{
    /// <summary>Along the object's local X axis.</summary>
    X,
    /// <summary>Along the object's local Y axis (upright).</summary>
    Y,
    /// <summary>Along the object's local Z axis.</summary>
    Z,
}
