using System.Numerics;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// The GPU meshes of the built-in primitives, each with the local transform that puts it where
/// <see cref="PrimitiveMesh"/> says (centred, the quad facing -Z). The round ones come in
/// <see cref="Levels"/> levels of detail, each fine enough that its outline stays within half a
/// pixel of the true curve at the sizes <see cref="LevelFor"/> picks it for.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    /// <summary>Levels of detail: 0 full, then coarser.</summary>
    public const int Levels = 3;

    private const int Kinds = 6;

    /// <summary>On-screen radii in pixels below which level 1 and level 2 are used.</summary>
    private static readonly float[] LevelBelowPixels = [14f, 6.5f];

    private readonly Mesh[,] _meshes = new Mesh[Kinds, Levels];
    private readonly Matrix4x4[] _local = new Matrix4x4[Kinds];
    private readonly bool[] _closed = new bool[Kinds];
    private readonly bool[] _leveled = new bool[Kinds];

    public PrimitiveMeshes()
    {
        var cube = Raylib_cs.Raylib.GenMeshCube(1f, 1f, 1f);
        Put(PrimitiveMesh.Cube, [cube, cube, cube], Matrix4x4.Identity, closed: true);
        Put(PrimitiveMesh.Sphere, [MeshShapes.Sphere(12, 24), MeshShapes.Sphere(6, 12), MeshShapes.Sphere(4, 8)], Matrix4x4.Identity, closed: true);
        Put(PrimitiveMesh.Cylinder, [MeshShapes.Cylinder(32), MeshShapes.Cylinder(12), MeshShapes.Cylinder(8)], Matrix4x4.Identity, closed: true);
        Put(PrimitiveMesh.Capsule, [MeshShapes.Capsule(24, 6), MeshShapes.Capsule(12, 3), MeshShapes.Capsule(8, 2)], Matrix4x4.Identity, closed: true);
        // Subdivided so that a material's mesh bend curves the ground, not only its corners.
        var plane = Raylib_cs.Raylib.GenMeshPlane(10f, 10f, 24, 24);
        Put(PrimitiveMesh.Plane, [plane, plane, plane], Matrix4x4.Identity, closed: false);
        var quad = Raylib_cs.Raylib.GenMeshPlane(1f, 1f, 1, 1);
        Put(PrimitiveMesh.Quad, [quad, quad, quad], Matrix4x4.CreateRotationX(-MathF.PI / 2f), closed: false);
    }

    /// <summary>The level of detail of <paramref name="kind"/> for an object whose bounds cover <paramref name="radiusPixels"/> on screen.</summary>
    public int LevelFor(PrimitiveMesh kind, float radiusPixels)
    {
        if (!_leveled[(int)kind])
        {
            return 0;
        }

        var level = 0;
        while (level < LevelBelowPixels.Length && radiusPixels < LevelBelowPixels[level])
        {
            level++;
        }

        return level;
    }

    public Mesh Get(PrimitiveMesh kind, int level) => _meshes[(int)kind, level];

    /// <summary>The transform from the generated mesh to the primitive's own space.</summary>
    public Matrix4x4 LocalOf(PrimitiveMesh kind) => _local[(int)kind];

    /// <summary>True for meshes that enclose a volume, whose faces turned away may be skipped.</summary>
    public bool IsClosed(PrimitiveMesh kind) => _closed[(int)kind];

    public void Dispose()
    {
        for (var kind = 0; kind < Kinds; kind++)
        {
            for (var level = 0; level < Levels; level++)
            {
                var mesh = _meshes[kind, level];
                if (level == 0 || mesh.VaoId != _meshes[kind, level - 1].VaoId)
                {
                    Raylib_cs.Raylib.UnloadMesh(mesh);
                }
            }
        }
    }

    private void Put(PrimitiveMesh kind, Mesh[] levels, Matrix4x4 local, bool closed)
    {
        for (var level = 0; level < Levels; level++)
        {
            _meshes[(int)kind, level] = levels[level];
        }

        _local[(int)kind] = local;
        _closed[(int)kind] = closed;
        _leveled[(int)kind] = levels[1].VaoId != levels[0].VaoId;
    }
}
