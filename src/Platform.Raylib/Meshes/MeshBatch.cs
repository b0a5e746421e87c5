using System.Numerics;

namespace Platform.Raylib;

/// <summary>The instances of one primitive mesh, at one level of detail, drawn with one material look in a frame.</summary>
internal sealed class MeshBatch
{
    public PrimitiveMesh Mesh { get; private set; }

    /// <summary>The level of detail drawn (0 full).</summary>
    public int Level { get; private set; }

    public MaterialLook Look { get; private set; }

    /// <summary>Instance transforms in raylib's layout (transposed from ours).</summary>
    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[16];

    public int Count { get; private set; }

    /// <summary>True when an instance is mirrored (negative scale), which turns its faces inside out.</summary>
    public bool HasMirrored { get; private set; }

    /// <summary>Squared distance from the camera to the nearest instance; orders transparent batches.</summary>
    public float NearestDistance { get; private set; } = float.MaxValue;

    /// <summary>Makes this (empty) batch the one for <paramref name="mesh"/> at <paramref name="level"/> with <paramref name="look"/>.</summary>
    public void Assign(PrimitiveMesh mesh, int level, MaterialLook look)
    {
        Mesh = mesh;
        Level = level;
        Look = look;
        Reset();
    }

    public void Reset()
    {
        Count = 0;
        HasMirrored = false;
        NearestDistance = float.MaxValue;
    }

    public void Add(Matrix4x4 raylibTransform, bool mirrored, float distanceSquared)
    {
        if (Count == Transforms.Length)
        {
            var grown = new Matrix4x4[Transforms.Length * 2];
            Array.Copy(Transforms, grown, Count);
            Transforms = grown;
        }

        Transforms[Count++] = raylibTransform;
        HasMirrored |= mirrored;
        NearestDistance = Math.Min(NearestDistance, distanceSquared);
    }
}
