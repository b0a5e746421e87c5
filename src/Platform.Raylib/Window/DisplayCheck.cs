using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Finds out whether a window can open at all: the window library ends the process (or crashes)
/// when it finds no X server, so this runs first, opens a connection of its own to try, and explains
/// what to do instead. Every refusal starts with "No display found".
/// </summary>
public static class DisplayCheck
{
    private const string Advice = "Run with --headless to play without a window, or start a virtual display (for example: Xvfb :99 & export DISPLAY=:99).";

    /// <summary>How long to wait before each further try to reach the X server; a server that is busy or resetting answers again soon.</summary>
    private static readonly int[] RetryDelaysMs = [50, 100, 200, 400, 800];

    /// <summary>True when an X server answers on <c>DISPLAY</c>; otherwise <paramref name="error"/> says why and what to do.</summary>
    public static bool TryFindDisplay(out string error)
    {
        if (!TryHoldDisplay(out var connection, out error))
        {
            return false;
        }

        ReleaseDisplay(connection);
        return true;
    }

    /// <summary>
    /// Connects to the X server on <c>DISPLAY</c>, trying again a few times with a short back-off, and
    /// keeps the connection open (0 where no connection is needed) until <see cref="ReleaseDisplay"/>.
    /// The caller holds it while the window library opens its own: an X server resets when its last
    /// client leaves and refuses connections meanwhile, so closing this one first could leave the
    /// window library facing a resetting server, and it does not survive that.
    /// </summary>
    internal static bool TryHoldDisplay(out nint connection, out string error)
    {
        connection = 0;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!TryFindDisplay(display, Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), "/tmp/.X11-unix", out error))
        {
            return false;
        }

        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        string? answer;
        var retry = 0;
        while ((answer = TryConnect(display!, out connection, out var lasting)) is not null && !lasting && retry < RetryDelaysMs.Length)
        {
            Thread.Sleep(RetryDelaysMs[retry++]);
        }

        if (answer is not null)
        {
            error = $"No display found: {answer}. {Advice}";
            return false;
        }

        return true;
    }

    /// <summary>Closes a connection from <see cref="TryHoldDisplay"/>.</summary>
    internal static void ReleaseDisplay(nint connection)
    {
        if (connection != 0)
        {
            _ = CloseDisplay(connection);
        }
    }

    /// <summary>The checks that need no connection, on given variables and socket folder (tests pass their own).</summary>
    public static bool TryFindDisplay(string? display, string? waylandDisplay, string x11SocketDirectory, out string error)
    {
        error = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        if (string.IsNullOrEmpty(display))
        {
            error = string.IsNullOrEmpty(waylandDisplay)
                ? $"No display found: neither DISPLAY nor WAYLAND_DISPLAY is set, so the game window cannot open. {Advice}"
                : $"No display found: only WAYLAND_DISPLAY is set, and the game window needs an X display (DISPLAY, which Xwayland provides). {Advice}";
            return false;
        }

        var local = display.StartsWith(':') ? display[1..] : display.StartsWith("unix:", StringComparison.Ordinal) ? display[5..] : null;
        if (local is null)
        {
            if (!display.Contains(':', StringComparison.Ordinal))
            {
                error = $"No display found: DISPLAY is set to \"{display}\", which is not a display name like \":0\" or \"host:0\". {Advice}";
                return false;
            }

            return true;
        }

        var dot = local.IndexOf('.', StringComparison.Ordinal);
        var number = dot >= 0 ? local[..dot] : local;
        if (number.Length == 0 || !number.All(char.IsAsciiDigit))
        {
            error = $"No display found: DISPLAY is set to \"{display}\", which is not a display name like \":0\". {Advice}";
            return false;
        }

        var socket = Path.Combine(x11SocketDirectory, "X" + number);
        if (!File.Exists(socket) && !Directory.Exists(socket))
        {
            error = $"No display found: no X server answers on display {display} (no socket {socket}). {Advice}";
            return false;
        }

        return true;
    }

    /// <summary>
    /// Null, with the open <paramref name="connection"/>, when an X server accepts one on
    /// <paramref name="display"/> (screen included), else why not; <paramref name="lasting"/> when trying
    /// again cannot help.
    /// </summary>
    private static string? TryConnect(string display, out nint connection, out bool lasting)
    {
        connection = 0;
        lasting = false;
        try
        {
            connection = OpenDisplay(display);
            return connection == 0 ? $"no X server accepts a connection on display \"{display}\" (the server, the host or the screen does not answer)" : null;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            lasting = true;
            return "the X client library (libX11.so.6) is not installed";
        }
    }

    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static extern nint OpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static extern int CloseDisplay(nint connection);
}
