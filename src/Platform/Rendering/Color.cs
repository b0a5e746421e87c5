using System.Globalization;

namespace Platform;

/// <summary>
/// A colour with red, green, blue and alpha channels in [0, 1]. Used by scene files, renderers and UI.
/// </summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static Color White => new(1f, 1f, 1f);

    /// <summary>Opaque black.</summary>
    public static Color Black => new(0f, 0f, 0f);

    /// <summary>Fully transparent black.</summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>Opaque red.</summary>
    public static Color Red => new(1f, 0f, 0f);

    /// <summary>Opaque green.</summary>
    public static Color Green => new(0f, 1f, 0f);

    /// <summary>Opaque blue.</summary>
    public static Color Blue => new(0f, 0f, 1f);

    /// <summary>Opaque yellow.</summary>
    public static Color Yellow => new(1f, 0.92f, 0.016f);

    /// <summary>Opaque mid grey.</summary>
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa" (the leading '#' is required); throws FormatException otherwise.</summary>
    public static Color FromHex(string hex)
    {
        if (!TryFromHex(hex, out var color))
        {
            throw new FormatException($"'{hex}' is not a colour; expected \"#rrggbb\" or \"#rrggbbaa\".");
        }
        return color;
    }

    /// <summary>Parses "#rrggbb" or "#rrggbbaa"; returns false for anything else.</summary>
    public static bool TryFromHex(string? hex, out Color color)
    {
        color = default;
        if (hex is null || (hex.Length != 7 && hex.Length != 9) || hex[0] != '#')
        {
            return false;
        }
        if (!uint.TryParse(hex.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }
        if (hex.Length == 7)
        {
            value = (value << 8) | 0xFF;
        }
        color = new Color(
            ((value >> 24) & 0xFF) / 255f,
            ((value >> 16) & 0xFF) / 255f,
            ((value >> 8) & 0xFF) / 255f,
            (value & 0xFF) / 255f);
        return true;
    }

    /// <summary>Blends from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is clamped to [0, 1].</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            a.R + ((b.R - a.R) * t),
            a.G + ((b.G - a.G) * t),
            a.B + ((b.B - a.B) * t),
            a.A + ((b.A - a.A) * t));
    }

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Channel-wise product, as a tint multiplies a colour.</summary>
    public static Color operator *(Color x, Color y) => new(x.R * y.R, x.G * y.G, x.B * y.B, x.A * y.A);

    /// <summary>A colour from 0–255 channels, as colour pickers give them.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The channels as (R, G, B, A), normally 0 to 1.</summary>
    public System.Numerics.Vector4 ToVector4() => new(R, G, B, A);
}
