using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// Draws text in the shipped TTF font (regular and bold), loaded large and drawn smaller with
/// mipmaps. A missing or unreadable font file is reported with its name, and the built-in font is
/// used. Strings are encoded into a reused buffer, so drawing does not allocate.
/// </summary>
internal sealed unsafe class TextPainter : IDisposable
{
    private const int LoadSize = 72;
    private const float Spacing = 0f;
    private byte[] _utf8 = new byte[256];
    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    public TextPainter(string fontDirectory)
    {
        (Regular, _ownsRegular) = Load(Path.Combine(fontDirectory, "DejaVuSans.ttf"));
        (Bold, _ownsBold) = Load(Path.Combine(fontDirectory, "DejaVuSans-Bold.ttf"));
        if (!_ownsBold && _ownsRegular)
        {
            Bold = Regular;
        }
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>Draws with the top-left corner at <paramref name="topLeft"/> (raylib pixels, y down).</summary>
    public void Draw(string text, Vector2 topLeft, float size, Color color, bool bold)
    {
        var font = bold ? Bold : Regular;
        fixed (byte* bytes = Encode(text))
        {
            Raylib_cs.Raylib.DrawTextEx(font, (sbyte*)bytes, topLeft, size, Spacing, color.ToRaylib());
        }
    }

    public Vector2 Measure(string text, float size, bool bold)
    {
        var font = bold ? Bold : Regular;
        fixed (byte* bytes = Encode(text))
        {
            return Raylib_cs.Raylib.MeasureTextEx(font, (sbyte*)bytes, size, Spacing);
        }
    }

    public void Dispose()
    {
        if (_ownsBold)
        {
            Raylib_cs.Raylib.UnloadFont(Bold);
        }

        if (_ownsRegular)
        {
            Raylib_cs.Raylib.UnloadFont(Regular);
        }
    }

    private static (Font Font, bool Owned) Load(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"Font file {path} was not found; using the built-in font");
            return (Raylib_cs.Raylib.GetFontDefault(), false);
        }

        var codepoints = new int[256 - 32];
        for (var i = 0; i < codepoints.Length; i++)
        {
            codepoints[i] = 32 + i;
        }

        var font = Raylib_cs.Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        if (!Raylib_cs.Raylib.IsFontValid(font) || font.BaseSize <= 10)
        {
            Log.Warning($"Font file {path} could not be read; using the built-in font");
            return (Raylib_cs.Raylib.GetFontDefault(), false);
        }

        Raylib_cs.Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }

    private byte[] Encode(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        var written = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[written] = 0;
        return _utf8;
    }
}
