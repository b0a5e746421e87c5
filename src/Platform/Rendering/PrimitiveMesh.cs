namespace Platform;

/// <summary>
/// The built-in meshes, centred on the object: a unit cube, a sphere of diameter 1, a cylinder and a
/// capsule 2 high and 1 across, a 10×10 plane facing up and a unit quad facing -Z.
/// </summary>
public enum PrimitiveMesh
{
    /// <summary>A cube of edge 1.</summary>
    Cube,
    /// <summary>A sphere of diameter 1.</summary>
    Sphere,
    /// <summary>A cylinder 2 high and 1 across, along Y.</summary>
    Cylinder,
    /// <summary>A capsule 2 high and 1 across, along Y.</summary>
    Capsule,
    /// <summary>A flat 10×10 square facing up; casts no shadow.</summary>
    Plane,
    /// <summary>A flat unit square facing -Z; casts no shadow.</summary>
    Quad,
}
