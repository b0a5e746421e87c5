using System.Numerics;

namespace Platform;

/// <summary>
/// Keyframes of an object's local position, rotation (Euler degrees), scale and colour, blended
/// linearly between keys. An empty track leaves its value alone.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>Name by which <see cref="Animator.Play"/> finds the clip.</summary>
    public string name = "Clip";

    /// <summary>Whether the clip starts again after its last key; otherwise it holds the last frame.</summary>
    public bool loop = true;

    /// <summary>Keys of the local position, in time order.</summary>
    public List<VectorKey> position = new();

    /// <summary>Keys of the local rotation as Euler angles in degrees, in time order.</summary>
    public List<VectorKey> rotation = new();

    /// <summary>Keys of the local scale, in time order.</summary>
    public List<VectorKey> scale = new();

    /// <summary>Keys of the renderer's material colour, in time order.</summary>
    public List<ColorKey> color = new();

    /// <summary>The time of the last key of any track.</summary>
    public float Length => Math.Max(Math.Max(LastTime(position), LastTime(rotation)), Math.Max(LastTime(scale), LastTime(color)));

    /// <summary>The value of a track at <paramref name="time"/>, holding the first and last key outside them.</summary>
    public static Vector3 Sample(List<VectorKey> keys, float time) => SampleTrack<VectorKey, Vector3>(keys, time);

    /// <summary>The colour of a track at <paramref name="time"/>, holding the first and last key outside them.</summary>
    public static Color Sample(List<ColorKey> keys, float time) => SampleTrack<ColorKey, Color>(keys, time);

    private static TValue SampleTrack<TKey, TValue>(List<TKey> keys, float time)
        where TKey : struct, IAnimationKey<TValue>
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Count; i++)
        {
            if (time <= keys[i].Time)
            {
                var from = keys[i - 1];
                var to = keys[i];
                var span = to.Time - from.Time;
                var amount = span > 0f ? (time - from.Time) / span : 1f;
                return TKey.Blend(from.Value, to.Value, amount);
            }
        }

        return keys[^1].Value;
    }

    private static float LastTime(List<VectorKey> keys) => keys.Count > 0 ? keys[^1].time : 0f;

    private static float LastTime(List<ColorKey> keys) => keys.Count > 0 ? keys[^1].time : 0f;
}
