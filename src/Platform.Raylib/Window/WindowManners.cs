using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// What a desktop window is expected to do beyond drawing: show the game's icon, toggle
/// fullscreen on F11, come back at the size and place it was left at, pause the game while
/// minimized or without focus, and give the sound service its frame update.
/// </summary>
internal sealed class WindowManners
{
    /// <summary>File name of the window icon inside the content folder.</summary>
    public const string IconFile = "icon.png";

    /// <summary>Frames over which a restored place is put again whenever the window system shows the window back at its first place.</summary>
    private const int RestoreFrames = 120;

    private readonly WindowPause _pause = new();
    private WindowPlacement? _placement;
    private WindowRect? _restoring;
    private WindowRect _firstPlace;
    private int _restoreFramesLeft;

    /// <summary>Sets the window's icon from the content folder; a missing or unreadable icon is logged and the default kept.</summary>
    public WindowManners(string contentDirectory)
    {
        var path = Path.Combine(contentDirectory, IconFile);
        if (!File.Exists(path))
        {
            Log.Warning($"Window icon {path} not found; the window keeps the default icon");
            return;
        }

        var icon = Raylib_cs.Raylib.LoadImage(path);
        if (!Raylib_cs.Raylib.IsImageValid(icon))
        {
            Log.Warning($"Window icon {path} could not be read; the window keeps the default icon");
            return;
        }

        Raylib_cs.Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib_cs.Raylib.SetWindowIcon(icon);
        Raylib_cs.Raylib.UnloadImage(icon);
    }

    /// <summary>Once a frame, before drawing.</summary>
    public void Frame(Engine engine)
    {
        if (_placement is null)
        {
            _firstPlace = Current();
            _placement = new WindowPlacement(engine.Preferences, _firstPlace);
            _restoring = Restore(_placement);
            _restoreFramesLeft = RestoreFrames;
        }
        else if (_restoring is { } restoring && _restoreFramesLeft-- > 0)
        {
            var current = Current();
            if (current == _firstPlace && current != restoring)
            {
                // A window just shown may be mapped, or put back, at its first place a little later on a busy machine: put it again.
                Raylib_cs.Raylib.SetWindowSize(restoring.Width, restoring.Height);
                Raylib_cs.Raylib.SetWindowPosition(restoring.X, restoring.Y);
            }
            else if (current != restoring)
            {
                // Moved somewhere else: the player's move wins.
                _restoring = null;
            }
        }
        else
        {
            _restoring = null;
        }

        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            SetFullscreen(!IsFullscreen);
        }

        var minimized = Raylib_cs.Raylib.IsWindowMinimized();
        var sound = engine.Services.Find<SoundService>();
        _pause.Update(engine.Clock, sound, Raylib_cs.Raylib.IsWindowFocused(), minimized);
        if (_restoring is null && !minimized && !Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib_cs.Raylib.IsWindowFullscreen())
        {
            _placement.Observe(Current(), engine.Clock.UnscaledFrameTime);
        }

        sound?.Update(engine.Clock.UnscaledFrameTime);
    }

    /// <summary>True while the window covers the monitor (borderless, as F11 makes it).</summary>
    public static bool IsFullscreen => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib_cs.Raylib.IsWindowFullscreen();

    /// <summary>Covers the monitor with the window, borderless, or gives it back its own size.</summary>
    public static void SetFullscreen(bool on)
    {
        if (on != IsFullscreen)
        {
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>At exit: writes a placement change that had not settled yet.</summary>
    public void Close() => _placement?.Flush();

    private static WindowRect Current()
    {
        var position = Raylib_cs.Raylib.GetWindowPosition();
        return new WindowRect((int)position.X, (int)position.Y, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
    }

    private static WindowRect? Restore(WindowPlacement placement)
    {
        if (placement.Stored is not { } stored)
        {
            return null;
        }

        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var origin = Raylib_cs.Raylib.GetMonitorPosition(monitor);
        var bounds = new WindowRect((int)origin.X, (int)origin.Y, Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
        var fitted = WindowPlacement.Fit(stored, bounds);
        Raylib_cs.Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib_cs.Raylib.SetWindowPosition(fitted.X, fitted.Y);
        placement.Restored(fitted);
        return fitted;
    }
}
