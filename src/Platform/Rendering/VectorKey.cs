using System.Numerics;

namespace Platform;

/// <summary>A 3D value at a time of an animation clip.</summary>
public struct VectorKey : IAnimationKey<Vector3>
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float time;

    /// <summary>The value at <see cref="time"/>.</summary>
    public Vector3 value;

    /// <summary>A key of <paramref name="value"/> at <paramref name="time"/> seconds.</summary>
    public VectorKey(float time, Vector3 value)
    {
        this.time = time;
        this.value = value;
    }

    readonly float IAnimationKey<Vector3>.Time => time;

    readonly Vector3 IAnimationKey<Vector3>.Value => value;

    static Vector3 IAnimationKey<Vector3>.Blend(Vector3 from, Vector3 to, float amount) => Vector3.Lerp(from, to, amount);
}
