using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Platform.Raylib;

/// <summary>
/// Unlit, vertex-coloured triangles gathered over a frame into one reused GPU buffer and drawn in
/// one call: ribbons share the two edge vertices of each point with their neighbours, quads take
/// four vertices. The buffer grows (rarely) when a frame needs more; otherwise nothing allocates.
/// </summary>
internal sealed unsafe class ColoredGeometry : IDisposable
{
    /// <summary>Indices are 16-bit, so one draw holds at most this many vertices.</summary>
    private const int MaxVertices = ushort.MaxValue + 1;

    private readonly RlMaterial _material;
    private Mesh _mesh;
    private int _capacity;
    private int _vertexCount;
    private int _indexCount;
    private int _stripStart = -1;

    public ColoredGeometry(int capacity = 8192)
    {
        _material = Raylib_cs.Raylib.LoadMaterialDefault();
        Allocate(capacity);
    }

    /// <summary>Starts a new ribbon; the next <see cref="RibbonPoint"/> opens it.</summary>
    public void BeginRibbon() => _stripStart = -1;

    /// <summary>Adds the cross-section of a ribbon at one point (its two edge points) and the quad back to the previous one.</summary>
    public void RibbonPoint(Vector3 left, Vector3 right, Color color)
    {
        Reserve(2, 6);
        var joined = _stripStart >= 0;
        var at = _vertexCount;
        Put(at, left, color);
        Put(at + 1, right, color);
        if (joined)
        {
            var indices = _mesh.IndicesAs<ushort>();
            var i = _indexCount;
            indices[i] = (ushort)(at - 2);
            indices[i + 1] = (ushort)(at - 1);
            indices[i + 2] = (ushort)(at + 1);
            indices[i + 3] = (ushort)(at - 2);
            indices[i + 4] = (ushort)(at + 1);
            indices[i + 5] = (ushort)at;
            _indexCount += 6;
        }

        _stripStart = at;
        _vertexCount += 2;
    }

    /// <summary>Adds a quad a-b-c-d (any winding: faces are not culled here), one colour per corner.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color ca, Color cb, Color cc, Color cd)
    {
        Reserve(4, 6);
        _stripStart = -1;
        var at = _vertexCount;
        Put(at, a, ca);
        Put(at + 1, b, cb);
        Put(at + 2, c, cc);
        Put(at + 3, d, cd);
        var indices = _mesh.IndicesAs<ushort>();
        var i = _indexCount;
        indices[i] = (ushort)at;
        indices[i + 1] = (ushort)(at + 1);
        indices[i + 2] = (ushort)(at + 2);
        indices[i + 3] = (ushort)at;
        indices[i + 4] = (ushort)(at + 2);
        indices[i + 5] = (ushort)(at + 3);
        _indexCount += 6;
        _vertexCount += 4;
    }

    /// <summary>Uploads what was gathered and draws it with the current view; returns false when there was nothing.</summary>
    public bool Draw()
    {
        if (_indexCount == 0)
        {
            _vertexCount = 0;
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, _vertexCount * sizeof(Vector3), 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, _vertexCount * 4, 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(_mesh, 6, _mesh.Indices, _indexCount * sizeof(ushort), 0);
        var used = _mesh;
        used.TriangleCount = _indexCount / 3;
        Raylib_cs.Raylib.DrawMesh(used, _material, Matrix4x4.Identity);
        _vertexCount = 0;
        _indexCount = 0;
        _stripStart = -1;
        return true;
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadMesh(_mesh);

    /// <summary>
    /// Makes room for more vertices and indices: grows the buffer, or, when one draw is full, draws
    /// what is there and carries an open ribbon's last cross-section over into the next draw.
    /// </summary>
    private void Reserve(int vertices, int indices)
    {
        if (_vertexCount + vertices <= _capacity && _indexCount + indices <= _capacity * 3)
        {
            return;
        }

        if (_capacity < MaxVertices)
        {
            Grow(Math.Min(MaxVertices, Math.Max(_capacity * 2, _vertexCount + vertices)));
            return;
        }

        var carried = _stripStart;
        var left = carried >= 0 ? _mesh.VerticesAs<Vector3>()[carried] : default;
        var right = carried >= 0 ? _mesh.VerticesAs<Vector3>()[carried + 1] : default;
        var color = carried >= 0 ? _mesh.ColorsAs<RlColor>()[carried] : default;
        Draw();
        if (carried >= 0)
        {
            PutRaw(0, left, color);
            PutRaw(1, right, color);
            _vertexCount = 2;
            _stripStart = 0;
        }
    }

    private void Grow(int capacity)
    {
        var vertices = _mesh.VerticesAs<Vector3>()[.._vertexCount].ToArray();
        var colors = _mesh.ColorsAs<RlColor>()[.._vertexCount].ToArray();
        var indices = _mesh.IndicesAs<ushort>()[.._indexCount].ToArray();
        Raylib_cs.Raylib.UnloadMesh(_mesh);
        Allocate(capacity);
        vertices.CopyTo(_mesh.VerticesAs<Vector3>());
        colors.CopyTo(_mesh.ColorsAs<RlColor>());
        indices.CopyTo(_mesh.IndicesAs<ushort>());
    }

    private void Allocate(int capacity)
    {
        _capacity = capacity;
        _mesh = new Mesh(capacity, capacity);
        _mesh.AllocVertices();
        _mesh.AllocTexCoords();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        Raylib_cs.Raylib.UploadMesh(ref _mesh, true);
    }

    private void Put(int at, Vector3 position, Color color) => PutRaw(at, position, color.ToRaylib());

    private void PutRaw(int at, Vector3 position, RlColor color)
    {
        _mesh.VerticesAs<Vector3>()[at] = position;
        _mesh.ColorsAs<RlColor>()[at] = color;
    }
}
