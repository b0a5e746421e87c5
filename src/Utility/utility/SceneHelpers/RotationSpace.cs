namespace MGameUtils.ExtensionMethods;

/// <summary>Which frame a rotation's angles or axis are given in.</summary>
public enum RotationSpace
{
    /// <summary>The world's axes.</summary>
    World = 0,

    /// <summary>The body's own axes.</summary>
    Self = 1,
}
