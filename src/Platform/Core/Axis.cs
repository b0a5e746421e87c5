using System.Numerics;

namespace Platform;

/// <summary>The world's axes: +Y up, +Z forward, +X right.</summary>
public static class Axis
{
    /// <summary>World up (+Y).</summary>
    public static readonly Vector3 Up = new(0f, 1f, 0f);

    /// <summary>World forward (+Z).</summary>
    public static readonly Vector3 Forward = new(0f, 0f, 1f);

    /// <summary>World right (+X).</summary>
    public static readonly Vector3 Right = new(1f, 0f, 0f);
}
