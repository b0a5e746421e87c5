/*
 * Builds sphere, cylinder and capsule meshes and sends them to the GPU. Each shape method works
 * out its exact vertex and triangle counts, allocates, fills positions, normals and UVs, then
 * writes the indices and uploads. Grid joins neighbouring rows, so vertices must be laid out from
 * the top row down with slices + 1 in each row. The upload needs an open raylib window.
 */
using System.Numerics;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// Indexed meshes of the round primitives, each vertex shared by its neighbouring triangles so
/// that the vertex stage runs once per corner. Triangles wind so that the cross product of their
/// first two edges points outward, like raylib's own cube.
/// </summary>
internal static unsafe class MeshShapes
{
    /// <summary>A sphere of radius 0.5 around the origin.</summary>
    public static Mesh Sphere(int rings, int slices)
    {
        // The vertices at s = 0 and s = slices coincide but carry u = 0 and u = 1, so the texture
        // does not run backwards across the seam. With 4 rings and 8 slices this makes 5 * 9 = 45
        // vertices and 64 triangles. Both arguments must be at least 1, as they are divisors
        // below.
        var mesh = Allocate((rings + 1) * (slices + 1), rings * slices * 2);
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var v = 0;
        for (var ring = 0; ring <= rings; ring++)
        {
            // Runs from 0 at the +Y pole to pi at the -Y pole. A pole row is a whole row of
            // vertices at one point, so one triangle in each cell touching it has no area.
            var phi = MathF.PI * ring / rings;
            for (var s = 0; s <= slices; s++)
            {
                var theta = MathF.PI * 2f * s / slices;
                var direction = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                vertices[v] = direction * 0.5f;
                normals[v] = direction;
                uvs[v] = new Vector2(s / (float)slices, ring / (float)rings);
                v++;
            }
        }

        var i = 0;
        Grid(mesh.IndicesAs<ushort>(), ref i, 0, rings, slices);
        return Upload(mesh);
    }

    /// <summary>A cylinder 2 high and 1 across, centred on the origin, with flat caps.</summary>
    public static Mesh Cylinder(int slices)
    {
        var ring = slices + 1;
        // Four rows of ring vertices (side top, side bottom, top cap rim, bottom cap rim), then
        // two cap centres. The rims repeat the side's positions because their normals point along
        // the axis, which keeps the edge sharp. For 8 slices: 9 * 4 + 2 = 38 vertices, and 16 side
        // plus 16 cap triangles.
        var mesh = Allocate((ring * 4) + 2, slices * 4);
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        for (var s = 0; s <= slices; s++)
        {
            var theta = MathF.PI * 2f * s / slices;
            var radial = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            var u = s / (float)slices;
            var capUv = new Vector2(0.5f + (radial.X * 0.5f), 0.5f + (radial.Z * 0.5f));
            Put(vertices, normals, uvs, s, (radial * 0.5f) + Axis.Up, radial, new Vector2(u, 0f));
            Put(vertices, normals, uvs, ring + s, (radial * 0.5f) - Axis.Up, radial, new Vector2(u, 1f));
            Put(vertices, normals, uvs, (ring * 2) + s, (radial * 0.5f) + Axis.Up, Axis.Up, capUv);
            Put(vertices, normals, uvs, (ring * 3) + s, (radial * 0.5f) - Axis.Up, -Axis.Up, capUv);
        }

        var top = ring * 4;
        Put(vertices, normals, uvs, top, Axis.Up, Axis.Up, new Vector2(0.5f));
        Put(vertices, normals, uvs, top + 1, -Axis.Up, -Axis.Up, new Vector2(0.5f));

        var indices = mesh.IndicesAs<ushort>();
        var i = 0;
        Grid(indices, ref i, 0, 1, slices);
        for (var s = 0; s < slices; s++)
        {
            // The two caps take their rim vertices in opposite order, so that each faces away from
            // the cylinder.
            Triangle(indices, ref i, top, (ring * 2) + s + 1, (ring * 2) + s);
            Triangle(indices, ref i, top + 1, (ring * 3) + s, (ring * 3) + s + 1);
        }

        return Upload(mesh);
    }

    /// <summary>A capsule along Y, 2 high and 1 across: a cylinder 1 high capped by two half spheres.</summary>
    public static Mesh Capsule(int slices, int capRings)
    {
        var rings = (capRings * 2) + 2;
        var mesh = Allocate(rings * (slices + 1), (rings - 1) * slices * 2);
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var v = 0;
        for (var ring = 0; ring < rings; ring++)
        {
            // The equator is written twice, once per half, and the band between the two copies is
            // the straight wall. With capRings = 2, rows 0 to 5 use steps 0, 1, 2, 2, 3, 4, and
            // rows 2 and 3 sit at y = 0.5 and -0.5.
            var top = ring <= capRings;
            var step = top ? ring : ring - 1;
            var phi = MathF.PI * step / (capRings * 2);
            var shift = top ? 0.5f : -0.5f;
            for (var s = 0; s <= slices; s++)
            {
                var theta = MathF.PI * 2f * s / slices;
                var direction = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                vertices[v] = (direction * 0.5f) + new Vector3(0f, shift, 0f);
                normals[v] = direction;
                uvs[v] = new Vector2(s / (float)slices, ring / (float)(rings - 1));
                v++;
            }
        }

        var i = 0;
        Grid(mesh.IndicesAs<ushort>(), ref i, 0, rings - 1, slices);
        return Upload(mesh);
    }

    /// <summary>
    /// The counts fix the buffer sizes, with three indices per triangle, so they must match what
    /// the caller writes.
    /// </summary>
    private static Mesh Allocate(int vertexCount, int triangleCount)
    {
        var mesh = new Mesh(vertexCount, triangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        return mesh;
    }

    /// <summary>
    /// Call only once the buffers are filled. The upload writes the GPU ids into this copy of the
    /// struct, so callers must keep the returned one.
    /// </summary>
    private static Mesh Upload(Mesh mesh)
    {
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void Put(Span<Vector3> vertices, Span<Vector3> normals, Span<Vector2> uvs, int at, Vector3 position, Vector3 normal, Vector2 uv)
    {
        vertices[at] = position;
        normals[at] = normal;
        uvs[at] = uv;
    }

    /// <summary>Two triangles per cell of a band of rows (top to bottom) of <paramref name="slices"/> + 1 vertices each.</summary>
    private static void Grid(Span<ushort> indices, ref int i, int first, int rows, int slices)
    {
        var columns = slices + 1;
        for (var row = 0; row < rows; row++)
        {
            for (var s = 0; s < slices; s++)
            {
                // With 8 slices, row 1 and s = 2 give a = 11 and b = 20, hence triangles 11, 12,
                // 20 and 12, 21, 20.
                var a = first + (row * columns) + s;
                var b = a + columns;
                Triangle(indices, ref i, a, a + 1, b);
                Triangle(indices, ref i, a + 1, b + 1, b);
            }
        }
    }

    /// <summary>
    /// Advances the caller's cursor by three. Indices are 16-bit, so a mesh can address at most
    /// 65536 vertices.
    /// </summary>
    private static void Triangle(Span<ushort> indices, ref int i, int a, int b, int c)
    {
        indices[i++] = (ushort)a;
        indices[i++] = (ushort)b;
        indices[i++] = (ushort)c;
    }
}
