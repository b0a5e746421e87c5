using Raylib_cs;

namespace Platform.Raylib;

/// <summary>Makes a small picture from a screenshot: a centred crop of the source, scaled to the size asked for.</summary>
public static class PngThumbnail
{
    /// <summary>
    /// Writes <paramref name="target"/> (PNG) from the middle of <paramref name="source"/>, cropped to the
    /// aspect of <paramref name="width"/> by <paramref name="height"/> and scaled to it; false when the source cannot be read or the target written.
    /// </summary>
    public static bool Write(string source, string target, int width, int height)
    {
        var image = Raylib_cs.Raylib.LoadImage(source);
        if (!Raylib_cs.Raylib.IsImageValid(image) || width <= 0 || height <= 0)
        {
            return false;
        }

        try
        {
            var aspect = width / (float)height;
            var cropWidth = Math.Min(image.Width, image.Height * aspect);
            var cropHeight = cropWidth / aspect;
            var crop = new Rectangle((image.Width - cropWidth) / 2f, (image.Height - cropHeight) / 2f, cropWidth, cropHeight);
            Raylib_cs.Raylib.ImageCrop(ref image, crop);
            Raylib_cs.Raylib.ImageResize(ref image, width, height);
            return Raylib_cs.Raylib.ExportImage(image, target);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
