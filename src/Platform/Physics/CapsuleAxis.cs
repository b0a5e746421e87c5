namespace Platform;

/// <summary>The local axis a capsule stands along.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}
