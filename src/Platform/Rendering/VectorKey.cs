using System.Numerics;

namespace Platform;

/// <summary>A 3D value at a time of an animation clip.</summary>
public struct VectorKey
{
    public float time;

    public Vector3 value;

    public VectorKey(float time, Vector3 value)
    {
        this.time = time;
        this.value = value;
    }
}
