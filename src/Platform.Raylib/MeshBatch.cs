using System.Numerics;

namespace Platform.Raylib;

/// <summary>The instances of one primitive mesh, at one level of detail, drawn with one material in a frame.</summary>
internal sealed class MeshBatch
{
    public MeshBatch(PrimitiveMesh mesh, int level, Material? material)
    {
        Mesh = mesh;
        Level = level;
        Material = material;
    }

    public PrimitiveMesh Mesh { get; }

    /// <summary>The level of detail drawn (0 full).</summary>
    public int Level { get; }

    public Material? Material { get; }

    /// <summary>Instance transforms in raylib's layout (transposed from ours).</summary>
    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[16];

    public int Count { get; private set; }

    /// <summary>True when an instance is mirrored (negative scale), which turns its faces inside out.</summary>
    public bool HasMirrored { get; private set; }

    /// <summary>Squared distance from the camera to the nearest instance; orders transparent batches.</summary>
    public float NearestDistance { get; private set; } = float.MaxValue;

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
