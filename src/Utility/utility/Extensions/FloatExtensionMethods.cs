namespace MGameUtils.ExtensionMethods;

/// <summary>Rounding, clamping, zero tests and wrapping of floats.</summary>
public static class FloatExtensionMethods
{
    /// <summary>The nearest integer; halves go to the even integer (2.5 gives 2, 3.5 gives 4).</summary>
    public static int RoundToInt(this float f) => (int)MathF.Round(f, MidpointRounding.ToEven);

    /// <summary><paramref name="min"/> below it, <paramref name="max"/> above it, otherwise the value.</summary>
    public static float Clamp(this float f, float min, float max)
    {
        if (f < min)
        {
            return min;
        }

        return f > max ? max : f;
    }

    /// <summary>The value clamped to [0, 1].</summary>
    public static float Clamp01(this float f) => Clamp(f, 0f, 1f);

    /// <summary>The magnitude of the value.</summary>
    public static float Abs(this float f) => MathF.Abs(f);

    /// <summary>True when the magnitude is below the smallest positive float, that is for zero.</summary>
    public static bool IsEqualToZero(this float floatA) => MathF.Abs(floatA) < float.Epsilon;

    /// <summary>True when the magnitude is above the smallest positive float.</summary>
    public static bool NotEqualToZero(this float floatA) => float.Epsilon < MathF.Abs(floatA);

    /// <summary>An angle in degrees brought into [-180, 180]: 190 gives -170, 540 gives 180.</summary>
    public static float Wrap180(this float toWrap)
    {
        var r = toWrap % 360f;
        if (r < -180f)
        {
            return r + 360f;
        }

        return r > 180f ? r - 360f : r;
    }

    /// <summary>A value brought into [0, 1): 1.25 gives 0.25, -0.25 gives 0.75.</summary>
    public static float Wrap1(this float toWrap)
    {
        var r = toWrap % 1f;
        return r < 0f ? BelowOne(r + 1f) : r;
    }

    /// <summary>The value minus the largest integer not above it, in [0, 1): -1.25 gives 0.75.</summary>
    public static float GetFraction(this float number) => BelowOne(number - MathF.Floor(number));

    /// <summary>A tiny negative remainder plus one rounds up to exactly 1; that is a whole turn, so 0.</summary>
    private static float BelowOne(float value) => value >= 1f ? 0f : value;
}
