using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// What the lit shader needs of a material: renderers whose materials look the same are drawn
/// together, even when each holds its own instance (as every renderer read from a scene file does).
/// </summary>
internal readonly record struct MaterialLook(Color Color, string? Texture, Vector2 TextureScale, Vector2 TextureOffset, BlendMode Blend, bool IsTransparent, MeshBend Bend)
{
    public static MaterialLook Of(Material? material) => material is null
        ? new MaterialLook(Color.White, null, Vector2.One, Vector2.Zero, BlendMode.Opaque, false, default)
        : new MaterialLook(material.color, material.mainTexture, material.mainTextureScale, material.mainTextureOffset, material.blend, material.IsTransparent, MeshBend.Of(material));
}
