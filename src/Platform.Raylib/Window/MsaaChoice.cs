using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// Settles edge smoothing once the window is open. Multisampling is fixed when a window is made, and
/// the renderer is known only after, so when the choice is automatic the window first opens hidden
/// and without MSAA. On a software renderer (where MSAA is most of a frame's cost) it is shown as it
/// is; on any other it is opened again with 4x MSAA, which a GPU does for free.
/// </summary>
internal static class MsaaChoice
{
    /// <summary>The window's flags before the renderer is known: MSAA when it is on, hidden while the choice is automatic.</summary>
    public static ConfigFlags FirstFlags(RaylibWindowOptions options, ConfigFlags flags) => options.Msaa switch
    {
        true => flags | ConfigFlags.Msaa4xHint,
        false => flags,
        null => flags | ConfigFlags.HiddenWindow,
    };

    /// <summary>Shows or reopens the window opened with <see cref="FirstFlags"/>; false when the reopened window failed.</summary>
    public static bool Settle(RaylibWindowOptions options)
    {
        if (options.Msaa is not null)
        {
            return true;
        }

        var renderer = GlRenderer.Current();
        if (GlRenderer.IsSoftware(renderer))
        {
            Log.Info($"Edge smoothing (MSAA) is off: the GL renderer \"{renderer}\" draws in software; --msaa on turns it on");
        }
        else
        {
            // The window library keeps the flags it was given and adds new ones to them.
            Raylib_cs.Raylib.CloseWindow();
            Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
            Raylib_cs.Raylib.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        }

        if (!options.Hidden)
        {
            Raylib_cs.Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }

        return Raylib_cs.Raylib.IsWindowReady();
    }
}
