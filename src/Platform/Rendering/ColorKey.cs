namespace Platform;

/// <summary>A colour at a time of an animation clip.</summary>
public struct ColorKey
{
    public float time;

    public Color value;

    public ColorKey(float time, Color value)
    {
        this.time = time;
        this.value = value;
    }
}
