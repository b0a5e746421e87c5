using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// Textures by path, loaded once. A missing or unreadable file is reported once with its name and
/// then drawn as a plain colour.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly string _contentDirectory;

    public TextureCache(string contentDirectory) => _contentDirectory = contentDirectory;

    /// <summary>The texture for <paramref name="path"/>; false for no path or a file that failed.</summary>
    public bool TryGet(string? path, out Texture2D texture)
    {
        texture = default;
        if (string.IsNullOrEmpty(path))
        {
            return false;
        }

        if (!_textures.TryGetValue(path, out var cached))
        {
            cached = Load(path);
            _textures[path] = cached;
        }

        if (cached is { } loaded)
        {
            texture = loaded;
            return true;
        }

        return false;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture is { } loaded)
            {
                Raylib_cs.Raylib.UnloadTexture(loaded);
            }
        }

        _textures.Clear();
    }

    private Texture2D? Load(string path)
    {
        var full = Path.IsPathRooted(path) ? path : Path.Combine(_contentDirectory, path);
        if (!File.Exists(full))
        {
            Log.Warning($"Texture file {full} was not found; drawing a plain colour instead");
            return null;
        }

        var texture = Raylib_cs.Raylib.LoadTexture(full);
        if (!Raylib_cs.Raylib.IsTextureValid(texture))
        {
            Log.Warning($"Texture file {full} could not be read; drawing a plain colour instead");
            return null;
        }

        Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
