using Platform;

namespace MGameUtils.ExtensionMethods;

/// <summary>Material alpha.</summary>
public static class MaterialExtensionMethods
{
    /// <summary>Keeps the main colour's red, green and blue and takes the larger of <paramref name="alpha"/> and 0 (no upper limit; not-a-number gives 0).</summary>
    public static void SetAlpha(this Material material, float alpha) =>
        material.color = material.color with { A = alpha > 0f ? alpha : 0f };
}
