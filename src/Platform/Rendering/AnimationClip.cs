using System.Numerics;

namespace Platform;

/// <summary>
/// Keyframes of an object's local position, rotation (Euler degrees), scale and colour, blended
/// linearly between keys. An empty track leaves its value alone.
/// </summary>
public sealed class AnimationClip
{
    public string name = "Clip";

    public bool loop = true;

    public List<VectorKey> position = new();

    public List<VectorKey> rotation = new();

    public List<VectorKey> scale = new();

    public List<ColorKey> color = new();

    /// <summary>The time of the last key of any track.</summary>
    public float Length => Math.Max(Math.Max(LastTime(position), LastTime(rotation)), Math.Max(LastTime(scale), LastTime(color)));

    /// <summary>The value of a track at <paramref name="time"/>, holding the first and last key outside them.</summary>
    public static Vector3 Sample(List<VectorKey> keys, float time)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (time <= keys[0].time)
        {
            return keys[0].value;
        }

        for (var i = 1; i < keys.Count; i++)
        {
            if (time <= keys[i].time)
            {
                var span = keys[i].time - keys[i - 1].time;
                var t = span > 0f ? (time - keys[i - 1].time) / span : 1f;
                return Vector3.Lerp(keys[i - 1].value, keys[i].value, t);
            }
        }

        return keys[^1].value;
    }

    public static Color Sample(List<ColorKey> keys, float time)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (time <= keys[0].time)
        {
            return keys[0].value;
        }

        for (var i = 1; i < keys.Count; i++)
        {
            if (time <= keys[i].time)
            {
                var span = keys[i].time - keys[i - 1].time;
                var t = span > 0f ? (time - keys[i - 1].time) / span : 1f;
                return Color.Lerp(keys[i - 1].value, keys[i].value, t);
            }
        }

        return keys[^1].value;
    }

    private static float LastTime(List<VectorKey> keys) => keys.Count > 0 ? keys[^1].time : 0f;

    private static float LastTime(List<ColorKey> keys) => keys.Count > 0 ? keys[^1].time : 0f;
}
