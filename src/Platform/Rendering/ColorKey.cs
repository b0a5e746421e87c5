namespace Platform;

/// <summary>A colour at a time of an animation clip.</summary>
public struct ColorKey : IAnimationKey<Color>
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float time;

    /// <summary>The colour at <see cref="time"/>.</summary>
    public Color value;

    /// <summary>A key of <paramref name="value"/> at <paramref name="time"/> seconds.</summary>
    public ColorKey(float time, Color value)
    {
        this.time = time;
        this.value = value;
    }

    readonly float IAnimationKey<Color>.Time => time;

    readonly Color IAnimationKey<Color>.Value => value;

    static Color IAnimationKey<Color>.Blend(Color from, Color to, float amount) => Color.Lerp(from, to, amount);
}
