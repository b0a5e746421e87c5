namespace Platform;

/// <summary>A colour at a time of an animation clip.</summary>
public struct ColorKey : IAnimationKey<Color>
{
    public float time;

    public Color value;

    public ColorKey(float time, Color value)
    {
        this.time = time;
        this.value = value;
    }

    readonly float IAnimationKey<Color>.Time => time;

    readonly Color IAnimationKey<Color>.Value => value;

    static Color IAnimationKey<Color>.Blend(Color from, Color to, float amount) => Color.Lerp(from, to, amount);
}
