using Platform;

namespace MGameUtils.ExtensionMethods;

/// <summary>Sprite alpha and visibility of renderers from a camera.</summary>
public static class RendererExtensionMethods
{
    /// <summary>Keeps the sprite's red, green and blue and takes <paramref name="alpha"/> as it is.</summary>
    public static void SetAlpha(this SpriteRenderer renderer, float alpha) => renderer.color = renderer.color with { A = alpha };

    /// <summary>True when the renderer's world box lies at least partly inside the camera's view volume.</summary>
    public static bool IsVisibleFrom(this Renderer renderer, Camera camera) => camera.CanSee(renderer.WorldBounds);
}
