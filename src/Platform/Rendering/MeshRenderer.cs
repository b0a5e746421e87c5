using System.Numerics;

namespace Platform;

/// <summary>Draws one of the built-in meshes with the object's transform and a material.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>Which built-in mesh is drawn.</summary>
    public PrimitiveMesh mesh = PrimitiveMesh.Cube;

    /// <summary>The mesh's box in the object's own space.</summary>
    public Bounds LocalBounds => LocalBoundsOf(mesh);

    /// <inheritdoc/>
    public override Bounds WorldBounds => Bounds.Transformed(LocalBounds, Transform.LocalToWorld);

    /// <summary>The box of a built-in mesh in its own space, as described on <see cref="PrimitiveMesh"/>.</summary>
    public static Bounds LocalBoundsOf(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Cube => new Bounds(Vector3.Zero, Vector3.One),
        PrimitiveMesh.Sphere => new Bounds(Vector3.Zero, Vector3.One),
        PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule => new Bounds(Vector3.Zero, new Vector3(1f, 2f, 1f)),
        PrimitiveMesh.Plane => new Bounds(Vector3.Zero, new Vector3(10f, 0f, 10f)),
        _ => new Bounds(Vector3.Zero, new Vector3(1f, 1f, 0f)),
    };
}
