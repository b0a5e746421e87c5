/*
 * Generates and uploads one mesh for each of six primitive kinds on construction, and keeps it
 * beside a matrix that corrects the generator's placement. A caller draws with Get and must also
 * apply LocalOf, or cylinders and quads end up misplaced. Construction and Dispose both need the
 * raylib window to be open, since they create and release GPU buffers.
 */
using System.Numerics;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// The GPU meshes of the built-in primitives, each with the local transform that puts it where
/// <see cref="PrimitiveMesh"/> says (centred, the quad facing -Z).
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    /// <summary>
    /// Both arrays are indexed by the numeric value of PrimitiveMesh, so those values must stay
    /// within 0 to 5 and a new kind needs larger arrays.
    /// </summary>
    private readonly Mesh[] _meshes = new Mesh[6];
    private readonly Matrix4x4[] _local = new Matrix4x4[6];

    public PrimitiveMeshes()
    {
        Put(PrimitiveMesh.Cube, Raylib_cs.Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        Put(PrimitiveMesh.Sphere, Raylib_cs.Raylib.GenMeshSphere(0.5f, 14, 20), Matrix4x4.Identity);
        // raylib's cylinder stands on y = 0 and reaches y = 2; moving it down by 1 centres it.
        Put(PrimitiveMesh.Cylinder, Raylib_cs.Raylib.GenMeshCylinder(0.5f, 2f, 28), Matrix4x4.CreateTranslation(0f, -1f, 0f));
        Put(PrimitiveMesh.Capsule, Capsule(0.5f, 1f, 24, 8), Matrix4x4.Identity);
        Put(PrimitiveMesh.Plane, Raylib_cs.Raylib.GenMeshPlane(10f, 10f, 1, 1), Matrix4x4.Identity);
        // The generated plane faces +Y; a turn of -90 degrees about X makes it face -Z.
        Put(PrimitiveMesh.Quad, Raylib_cs.Raylib.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.CreateRotationX(-MathF.PI / 2f));
    }

    public Mesh Get(PrimitiveMesh kind) => _meshes[(int)kind];

    /// <summary>The transform from the generated mesh to the primitive's own space.</summary>
    public Matrix4x4 LocalOf(PrimitiveMesh kind) => _local[(int)kind];

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Raylib_cs.Raylib.UnloadMesh(mesh);
        }
    }

    /// <summary>A capsule along Y: a cylinder of <paramref name="middle"/> height capped by two half spheres.</summary>
    private static Mesh Capsule(float radius, float middle, int slices, int capRings)
    {
        // Two half spheres of capRings + 1 rows each, so the equator appears twice. For 24 slices
        // and 8 cap rings: 18 rows of 25 vertices, 450 in all, and 816 triangles.
        var rings = (capRings * 2) + 2;
        var columns = slices + 1;
        var vertexCount = rings * columns;
        var mesh = new Mesh(vertexCount, (rings - 1) * slices * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        var v = 0;
        for (var ring = 0; ring < rings; ring++)
        {
            var top = ring <= capRings;
            var step = top ? ring : ring - 1;
            // Latitude falls from 90 degrees at step 0 through 0 at step capRings to -90 at the
            // last. Rows 8 and 9 both use step 8 when capRings is 8, and only their shift differs,
            // which forms the straight wall.
            var phi = (MathF.PI / 2f) * (1f - (step / (float)capRings));
            var y = MathF.Sin(phi) * radius;
            var r = MathF.Cos(phi) * radius;
            var shift = top ? middle / 2f : -middle / 2f;
            for (var s = 0; s < columns; s++)
            {
                var theta = s / (float)slices * MathF.PI * 2f;
                var direction = new Vector3(MathF.Cos(theta) * r, y, MathF.Sin(theta) * r);
                vertices[v] = direction + new Vector3(0f, shift, 0f);
                // The normal comes from the direction before the shift, so it points away from its
                // own half sphere's centre. The UnitY fallback keeps a zero-length direction from
                // normalising to NaN.
                normals[v] = Vector3.Normalize(direction.LengthSquared() > 0f ? direction : Vector3.UnitY);
                uvs[v] = new Vector2(s / (float)slices, ring / (float)(rings - 1));
                v++;
            }
        }

        var i = 0;
        for (var ring = 0; ring < rings - 1; ring++)
        {
            for (var s = 0; s < slices; s++)
            {
                var a = (ushort)((ring * columns) + s);
                var b = (ushort)(a + columns);
                indices[i++] = a;
                indices[i++] = (ushort)(a + 1);
                indices[i++] = b;
                indices[i++] = (ushort)(a + 1);
                indices[i++] = (ushort)(b + 1);
                indices[i++] = b;
            }
        }

        // Fills in the GPU ids that drawing and Dispose rely on, so it must come before the struct
        // is returned.
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void Put(PrimitiveMesh kind, Mesh mesh, Matrix4x4 local)
    {
        _meshes[(int)kind] = mesh;
        _local[(int)kind] = local;
    }
}
