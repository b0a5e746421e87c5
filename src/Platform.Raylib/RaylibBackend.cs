using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// The desktop window: opens it, feeds the mouse and keys to the engine (y flipped to point up),
/// draws the active scene each frame (3D, then world-space and screen-space UI, then the overlay),
/// saves screenshots (F12 while playing, or <see cref="SaveScreenshot"/>) and keeps frame statistics.
/// It drives the window library's frame itself (flush, swap, then its own wait; input is polled only
/// when the engine reads it) instead of the library's end-of-drawing call, which would poll input
/// before the wait and save a capture of its own on F12.
/// </summary>
public sealed class RaylibBackend : IBackend, IWindowControl
{
    private readonly RaylibWindowOptions _options;
    private readonly RaylibInput _input = new();
    private readonly FrameCounters _counters = new();
    private readonly TextureCache _textures;
    private readonly TextPainter _text;
    private readonly SceneDrawer _scene;
    private readonly UiDrawer _ui;
    private readonly WindowManners _manners;
    private Engine? _lastEngine;
    private readonly FramePacer _pacer = new();
    private readonly RawInput _unreadInput = new();
    private long _lastPresent;
    private double _lastWaitMs;
    private double _lastPresentMs;
    private bool _disposed;

    private RaylibBackend(RaylibWindowOptions options)
    {
        _options = options;
        _textures = new TextureCache(options.ContentDirectory);
        _text = new TextPainter(Path.Combine(options.ContentDirectory, "fonts"));
        _scene = new SceneDrawer(_textures, _counters);
        _ui = new UiDrawer(_text, _textures, _counters);
        _manners = new WindowManners(options.ContentDirectory);
        Raylib_cs.Raylib.SetTargetFPS(0);
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        _input.AttachToWindow();
    }

    /// <summary>Always false: this backend draws into a window.</summary>
    public bool IsHeadless => false;

    /// <summary>The window's drawable size in pixels, at least 1 by 1.</summary>
    public Vector2 ScreenSize => new(Math.Max(1, Raylib_cs.Raylib.GetScreenWidth()), Math.Max(1, Raylib_cs.Raylib.GetScreenHeight()));

    /// <summary>Mouse and keyboard of the window.</summary>
    public IInputSource? Input => _input;

    /// <summary>True once the user closed the window.</summary>
    public bool ShouldClose => Raylib_cs.Raylib.WindowShouldClose();

    /// <inheritdoc/>
    public bool IsFullscreen => WindowManners.IsFullscreen;

    /// <inheritdoc/>
    public void SetFullscreen(bool on) => WindowManners.SetFullscreen(on);

    /// <summary>Frame times and draw calls so far; print <see cref="FrameStatistics.Summary"/> at exit.</summary>
    public FrameStatistics Statistics { get; } = new();

    /// <summary>Draw calls of the last presented frame.</summary>
    public int LastDrawCalls => _counters.DrawCalls;

    /// <summary>
    /// Opens the window. Fails with a message (and no window) when there is no display, or when the
    /// window or its shader cannot be made.
    /// </summary>
    public static bool TryCreate(RaylibWindowOptions options, [NotNullWhen(true)] out RaylibBackend? backend, out string error)
    {
        ArgumentNullException.ThrowIfNull(options);
        backend = null;
        if (!DisplayCheck.TryHoldDisplay(out var heldDisplay, out error))
        {
            return false;
        }

        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.VSyncHint & 0;
        if (options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        if (options.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        flags = MsaaChoice.FirstFlags(options, flags);
        Raylib_cs.Raylib.SetConfigFlags(flags);
        // The window library keeps the working folder it finds here as the place of its own F12 capture:
        // let that be the screenshot folder, for this call only.
        var working = Directory.GetCurrentDirectory();
        try
        {
            Directory.SetCurrentDirectory(options.ScreenshotDirectory ?? working);
            Raylib_cs.Raylib.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        }
        finally
        {
            Directory.SetCurrentDirectory(working);
            DisplayCheck.ReleaseDisplay(heldDisplay);
        }

        if (!Raylib_cs.Raylib.IsWindowReady() || !MsaaChoice.Settle(options))
        {
            error = "The game window could not be opened (no OpenGL 3.3 context). Run with --headless to play without a window.";
            return false;
        }

        Raylib_cs.Raylib.SetWindowMinSize(1, 1);
        backend = new RaylibBackend(options);
        if (!backend._scene.ShaderIsValid)
        {
            backend.Dispose();
            backend = null;
            error = "The lit shader could not be compiled (GLSL 330 needed). Run with --headless to play without a window.";
            return false;
        }

        return true;
    }

    /// <summary>
    /// Draws the scene, UI and overlay, saves a screenshot on F12, shows the frame and waits for the
    /// frame rate's deadline; records the frame's statistics. The input is read after that wait, at the
    /// start of the next frame (see README.md beside this file for the whole order).
    /// </summary>
    public void Present(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _lastEngine = engine;
        _manners.Frame(engine);
        var start = Stopwatch.GetTimestamp();
        RecordLastFrame(start);
        Raylib_cs.Raylib.BeginDrawing();
        DrawFrame(engine, runOverlayHooks: true);
        if (_input.ScreenshotKeyPressed)
        {
            SaveF12Screenshot();
        }

        var drawn = Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.SwapScreenBuffer();
        var shown = Stopwatch.GetTimestamp();
        _pacer.Wait(FrameCap(engine));
        _lastPresentMs = Stopwatch.GetElapsedTime(drawn, shown).TotalMilliseconds;
        _lastWaitMs = Stopwatch.GetElapsedTime(shown).TotalMilliseconds;
        if (engine.InputSource != _input)
        {
            _input.Poll(engine.Clock.FrameCount, _unreadInput);
        }
    }

    /// <summary>Saves the last presented frame (drawn again, without running the overlay hooks) as a PNG.</summary>
    public bool SaveScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (_lastEngine is null || _disposed)
        {
            return false;
        }

        Rlgl.LoadIdentity();
        DrawFrame(_lastEngine, runOverlayHooks: false);
        return Capture(path);
    }

    /// <summary>Releases the GPU resources and closes the window; later calls do nothing.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _manners.Close();
        _scene.Dispose();
        _text.Dispose();
        _textures.Dispose();
        _input.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }

    private static bool Capture(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            Rlgl.DrawRenderBatchActive();
            var image = Raylib_cs.Raylib.LoadImageFromScreen();
            var saved = Raylib_cs.Raylib.ExportImage(image, Path.GetFullPath(path));
            Raylib_cs.Raylib.UnloadImage(image);
            if (!saved)
            {
                Log.Warning($"Screenshot {path} could not be written");
            }

            return saved;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Screenshot {path} could not be written: {exception.Message}");
            return false;
        }
    }

    private int FrameCap(Engine engine)
    {
        var cap = _options.Uncapped ? 0 : engine.Clock.TargetFrameRate > 0 ? engine.Clock.TargetFrameRate : _options.TargetFrameRate;
        Statistics.FrameCap = Math.Max(0, cap);
        return cap;
    }

    private void RecordLastFrame(long now)
    {
        if (_lastPresent != 0)
        {
            var frameMs = Stopwatch.GetElapsedTime(_lastPresent, now).TotalMilliseconds;
            Statistics.Record(frameMs, Math.Max(0, frameMs - _lastWaitMs), _lastPresentMs, _counters.DrawCalls);
        }

        _lastPresent = now;
    }

    private void SaveF12Screenshot()
    {
        var folder = _options.ScreenshotDirectory ?? Directory.GetCurrentDirectory();
        var name = "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
        var path = Path.Combine(folder, name);
        if (Capture(path))
        {
            Log.Info($"Screenshot saved to {path}");
        }
    }

    private void DrawFrame(Engine engine, bool runOverlayHooks)
    {
        _counters.Reset();
        var screen = ScreenSize;
        var world = RenderWorld.Of(engine);
        var camera = Camera.Main;
        var sky = camera?.backgroundColor ?? new Color(0.12f, 0.13f, 0.16f);
        var horizon = Color.Lerp(sky, Color.White, 0.45f);
        Raylib_cs.Raylib.ClearBackground(sky.ToRaylib());
        if (camera is null)
        {
            Raylib_cs.Raylib.DrawRectangleGradientV(0, 0, (int)screen.X, (int)screen.Y, sky.ToRaylib(), horizon.ToRaylib());
        }
        else
        {
            _scene.Draw(camera, world, RenderOptions.Of(engine), engine.Clock.GameTime, sky, horizon);
        }

        _ui.DrawCanvases(world, screen);
        if (runOverlayHooks)
        {
            engine.RunOverlay();
        }

        _ui.DrawOverlay(OverlayBuffer.Of(engine), screen);
    }
}
