namespace Platform;

/// <summary>The world form of a collider: nothing, a swept sphere (sphere or capsule) or an oriented box.</summary>
internal enum ShapeKind
{
    Empty,
    Rounded,
    Box,
}
