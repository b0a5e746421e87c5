using System.Numerics;

namespace Platform;

/// <summary>A flat quad facing -Z (towards a camera looking along +Z), textured or in a plain colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>Path of the texture (relative to the content folder), or null for a plain colour.</summary>
    [ContentPath]
    public string? texture;

    /// <summary>Tint of the texture, or the plain colour when there is none.</summary>
    public Color color = Color.White;

    /// <summary>Width and height in the object's units.</summary>
    public Vector2 size = Vector2.One;

    /// <inheritdoc/>
    public override Bounds WorldBounds =>
        Bounds.Transformed(new Bounds(Vector3.Zero, new Vector3(size, 0f)), Transform.LocalToWorld);
}
