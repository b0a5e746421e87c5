using System.Numerics;

namespace Platform;

/// <summary>
/// How a surface looks: colour, main texture with offset and tiling, named properties, keywords,
/// render queue and blending. Renderers share a material until one asks for its own copy.
/// </summary>
public sealed class Material
{
    /// <summary>The render queue of opaque surfaces; transparent ones use 3000.</summary>
    public const int OpaqueQueue = 2000;

    /// <summary>The render queue from which a material counts as transparent and is drawn after opaque ones.</summary>
    public const int TransparentQueue = 3000;

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    /// <summary>Display name, shown in logs and <see cref="ToString"/>.</summary>
    public string name = "Material";

    /// <summary>Tint of the surface, multiplied with the main texture when there is one.</summary>
    public Color color = Color.White;

    /// <summary>Path of the main texture (relative to the content folder), or null for a plain colour.</summary>
    [ContentPath]
    public string? mainTexture;

    /// <summary>Shift of the main texture in texture coordinates (1 = one whole texture).</summary>
    public Vector2 mainTextureOffset;

    /// <summary>Tiling of the main texture: how many times it repeats across the surface on each axis.</summary>
    public Vector2 mainTextureScale = Vector2.One;

    /// <summary>Drawing order group; <see cref="TransparentQueue"/> or more makes the material transparent.</summary>
    public int renderQueue = OpaqueQueue;

    /// <summary>How the colour is mixed with what is already drawn.</summary>
    public BlendMode blend = BlendMode.Opaque;

    /// <summary>A white opaque material named "Material".</summary>
    public Material()
    {
    }

    /// <summary>An opaque material of one <paramref name="color"/>.</summary>
    public Material(Color color, string name = "Material")
    {
        this.color = color;
        this.name = name;
    }

    /// <summary>A copy of <paramref name="source"/> with its own properties and keywords.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        renderQueue = source.renderQueue;
        blend = source.blend;
        foreach (var pair in source._floats)
        {
            _floats[pair.Key] = pair.Value;
        }

        foreach (var pair in source._vectors)
        {
            _vectors[pair.Key] = pair.Value;
        }

        foreach (var pair in source._ints)
        {
            _ints[pair.Key] = pair.Value;
        }

        _keywords.UnionWith(source._keywords);
    }

    /// <summary>The keywords switched on, for shader variants.</summary>
    public IReadOnlyCollection<string> Keywords => _keywords;

    /// <summary>True when the material blends or sits in the transparent queue, so it is drawn after opaque ones without writing depth.</summary>
    public bool IsTransparent => blend != BlendMode.Opaque || renderQueue >= TransparentQueue;

    /// <summary>Stores a named number for shaders and scripts.</summary>
    public void SetFloat(string property, float value) => _floats[property] = value;

    /// <summary>The named number, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(string property, float fallback = 0f) => _floats.GetValueOrDefault(property, fallback);

    /// <summary>Stores a named four-component value.</summary>
    public void SetVector(string property, Vector4 value) => _vectors[property] = value;

    /// <summary>The named four-component value, or <paramref name="fallback"/> when it was never set.</summary>
    public Vector4 GetVector(string property, Vector4 fallback = default) => _vectors.GetValueOrDefault(property, fallback);

    /// <summary>Stores a named whole number.</summary>
    public void SetInt(string property, int value) => _ints[property] = value;

    /// <summary>The named whole number, or <paramref name="fallback"/> when it was never set.</summary>
    public int GetInt(string property, int fallback = 0) => _ints.GetValueOrDefault(property, fallback);

    /// <summary>Whether a number, vector or whole number of that name has been set.</summary>
    public bool HasProperty(string property) =>
        _floats.ContainsKey(property) || _vectors.ContainsKey(property) || _ints.ContainsKey(property);

    /// <summary>Switches a keyword on (kept in <see cref="Keywords"/>).</summary>
    public void EnableKeyword(string keyword) => _keywords.Add(keyword);

    /// <summary>Switches a keyword off; unknown keywords are ignored.</summary>
    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);

    /// <summary>Whether the keyword is switched on.</summary>
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <inheritdoc/>
    public override string ToString() => $"Material {name} {color}";
}
