/*
 * Holds a decoded image as a managed array of colours, so that tests can inspect pixels after the
 * native image is gone. Load is the only way to make one: it decodes the file, copies each pixel
 * and frees the image. Count and CountDifferent then walk a box through At, which maps x and y to
 * the array.
 */
using Raylib_cs;

namespace EndToEnd.Tests;

/// <summary>A PNG read into memory (raylib decodes it without a window); pixels addressed from the top-left.</summary>
public sealed class Screenshot
{
    private readonly Raylib_cs.Color[] _pixels;

    private Screenshot(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static Screenshot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        // A failed load is recognised by a zero width and turned into an exception that names the
        // file.
        if (image.Width == 0)
        {
            throw new InvalidDataException($"{path} is not a readable PNG");
        }

        var pixels = new Raylib_cs.Color[image.Width * image.Height];
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                pixels[(y * image.Width) + x] = Raylib.GetImageColor(image, x, y);
            }
        }

        var shot = new Screenshot(image.Width, image.Height, pixels);
        // The image's memory is native and not garbage collected; the pixels have been copied by
        // now.
        Raylib.UnloadImage(image);
        return shot;
    }

    /// <summary>
    /// Rows lie one after another, so x must stay below Width: on a 540-wide image, index 540 is
    /// already the start of row 1.
    /// </summary>
    public Raylib_cs.Color At(int x, int y) => _pixels[(y * Width) + x];

    /// <summary>How many pixels of the box differ from <paramref name="other"/> by more than a small tolerance.</summary>
    public int CountDifferent(Screenshot other, int left, int top, int width, int height)
    {
        var count = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var a = At(x, y);
                var b = other.At(x, y);
                // The three channel differences are summed and alpha is ignored: 20 + 20 + 20
                // still counts as equal, 61 does not.
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>How many pixels of the box pass <paramref name="test"/>.</summary>
    public int Count(int left, int top, int width, int height, Func<Raylib_cs.Color, bool> test)
    {
        var count = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                if (test(At(x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
