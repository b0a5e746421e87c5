namespace Platform;

/// <summary>
/// The built-in meshes, centred on the object: a unit cube, a sphere of diameter 1, a cylinder and a
/// capsule 2 high and 1 across, a 10×10 plane facing up and a unit quad facing -Z.
/// </summary>
public enum PrimitiveMesh
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
}
