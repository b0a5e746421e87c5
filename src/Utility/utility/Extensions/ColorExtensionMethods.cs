using Platform;

namespace MGameUtils.ExtensionMethods;

/// <summary>Random colours.</summary>
public static class ColorExtensionMethods
{
    /// <summary>
    /// A new opaque colour from a uniformly random point (x, y, z) on the unit sphere: each channel is
    /// three times its coordinate, clamped to [<paramref name="minClamp"/>, 1]. The colour it is called
    /// on is ignored.
    /// </summary>
    public static Color MakeRandomColor(this Color color, float minClamp = 0f)
    {
        _ = color;
        var random = Random.Shared;
        var z = (2f * random.NextSingle()) - 1f;
        var angle = 2f * MathF.PI * random.NextSingle();
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        var x = ring * MathF.Cos(angle);
        var y = ring * MathF.Sin(angle);
        return new Color(
            (3f * x).Clamp(minClamp, 1f),
            (3f * y).Clamp(minClamp, 1f),
            (3f * z).Clamp(minClamp, 1f),
            1f);
    }
}
