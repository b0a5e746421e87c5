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

    public const int TransparentQueue = 3000;

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    public string name = "Material";

    public Color color = Color.White;

    /// <summary>Path of the main texture (relative to the content folder), or null for a plain colour.</summary>
    public string? mainTexture;

    public Vector2 mainTextureOffset;

    public Vector2 mainTextureScale = Vector2.One;

    public int renderQueue = OpaqueQueue;

    public BlendMode blend = BlendMode.Opaque;

    public Material()
    {
    }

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

    public bool IsTransparent => blend != BlendMode.Opaque || renderQueue >= TransparentQueue;

    public void SetFloat(string property, float value) => _floats[property] = value;

    public float GetFloat(string property, float fallback = 0f) => _floats.GetValueOrDefault(property, fallback);

    public void SetVector(string property, Vector4 value) => _vectors[property] = value;

    public Vector4 GetVector(string property, Vector4 fallback = default) => _vectors.GetValueOrDefault(property, fallback);

    public void SetInt(string property, int value) => _ints[property] = value;

    public int GetInt(string property, int fallback = 0) => _ints.GetValueOrDefault(property, fallback);

    public bool HasProperty(string property) =>
        _floats.ContainsKey(property) || _vectors.ContainsKey(property) || _ints.ContainsKey(property);

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);

    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public override string ToString() => $"Material {name} {color}";
}
