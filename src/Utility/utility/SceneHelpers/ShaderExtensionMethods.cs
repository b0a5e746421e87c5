using Platform;

namespace MGameUtils.ExtensionMethods;

/// <summary>Switching a material between its four blend set-ups.</summary>
public static class ShaderExtensionMethods
{
    /// <summary>The four blend set-ups of a material.</summary>
    public enum BlendMode
    {
        /// <summary>No transparency; depth written.</summary>
        Opaque = 0,
        /// <summary>Opaque with alpha-tested holes.</summary>
        Cutout = 1,
        /// <summary>Blended by alpha: the whole surface fades, highlights too.</summary>
        Fade = 2,
        /// <summary>Premultiplied alpha: highlights stay visible on see-through surfaces.</summary>
        Transparent = 3,
    }

    private const int BlendOne = 1;
    private const int BlendZero = 0;
    private const int BlendSourceAlpha = 5;
    private const int BlendOneMinusSourceAlpha = 10;
    private const int ShaderQueue = -1;
    private const int AlphaTestQueue = 2450;
    private const int TransparentQueue = 3000;

    /// <summary>
    /// Sets "_Mode", "_SrcBlend", "_DstBlend", "_ZWrite", the keywords "_ALPHATEST_ON",
    /// "_ALPHABLEND_ON" and "_ALPHAPREMULTIPLY_ON" and the render queue for the blend set-up; any
    /// other value changes nothing.
    /// </summary>
    public static void ChangeRenderMode(this Material material, BlendMode blendMode)
    {
        switch (blendMode)
        {
            case BlendMode.Opaque:
                Apply(material, blendMode, BlendOne, BlendZero, 1, alphaTest: false, alphaBlend: false, premultiply: false, ShaderQueue);
                break;
            case BlendMode.Cutout:
                Apply(material, blendMode, BlendOne, BlendZero, 1, alphaTest: true, alphaBlend: false, premultiply: false, AlphaTestQueue);
                break;
            case BlendMode.Fade:
                Apply(material, blendMode, BlendSourceAlpha, BlendOneMinusSourceAlpha, 0, alphaTest: false, alphaBlend: true, premultiply: false, TransparentQueue);
                break;
            case BlendMode.Transparent:
                Apply(material, blendMode, BlendOne, BlendOneMinusSourceAlpha, 0, alphaTest: false, alphaBlend: false, premultiply: true, TransparentQueue);
                break;
        }
    }

    private static void Apply(Material material, BlendMode mode, int source, int destination, int zWrite, bool alphaTest, bool alphaBlend, bool premultiply, int queue)
    {
        material.SetFloat("_Mode", (float)mode);
        material.SetInt("_SrcBlend", source);
        material.SetInt("_DstBlend", destination);
        material.SetInt("_ZWrite", zWrite);
        SetKeyword(material, "_ALPHATEST_ON", alphaTest);
        SetKeyword(material, "_ALPHABLEND_ON", alphaBlend);
        SetKeyword(material, "_ALPHAPREMULTIPLY_ON", premultiply);
        material.renderQueue = queue;
    }

    private static void SetKeyword(Material material, string keyword, bool on)
    {
        if (on)
        {
            material.EnableKeyword(keyword);
        }
        else
        {
            material.DisableKeyword(keyword);
        }
    }
}
