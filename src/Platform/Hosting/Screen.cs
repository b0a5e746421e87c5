using System.Numerics;

namespace Platform;

/// <summary>The drawable area of the running engine, in pixels.</summary>
public static class Screen
{
    /// <summary>The screen size in pixels.</summary>
    public static Vector2 Size => Engine.Require().Backend.ScreenSize;

    /// <summary>The screen width in pixels.</summary>
    public static float Width => Size.X;

    /// <summary>The screen height in pixels.</summary>
    public static float Height => Size.Y;
}
