/*
 * Scales each channel by 255, rounds it and then clamps it, so 0.5 becomes 128 and 1.2 stops at
 * 255.
 */
using RlColor = Raylib_cs.Color;

namespace Platform.Raylib;

/// <summary>Our colours (0..1 floats) as raylib's bytes.</summary>
internal static class ColorConversion
{
    public static RlColor ToRaylib(this Color color) => new(
        ToByte(color.R),
        ToByte(color.G),
        ToByte(color.B),
        ToByte(color.A));

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
