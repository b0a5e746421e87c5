using System.Numerics;

namespace Platform;

/// <summary>The drawable area of the running engine, in pixels.</summary>
public static class Screen
{
    public static Vector2 Size => Engine.Require().Backend.ScreenSize;

    public static float Width => Size.X;

    public static float Height => Size.Y;
}
