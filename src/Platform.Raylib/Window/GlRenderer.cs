using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// The OpenGL renderer the window draws with, by its name (<c>GL_RENDERER</c>), and whether it is a
/// software one: there each pixel of multisampling costs CPU time, while a GPU does it for free.
/// </summary>
public static class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "microsoft basic render"];

    /// <summary>True when <paramref name="renderer"/> names a renderer that draws on the CPU (Mesa's llvmpipe, softpipe and swrast, and the like).</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && SoftwareNames.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The renderer name of the current GL context, or null where it cannot be asked (no GL library by that name, no context).</summary>
    internal static string? Current()
    {
        try
        {
            var name = GetString(GlRendererName);
            return name == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(name);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GetString(uint name);
}
