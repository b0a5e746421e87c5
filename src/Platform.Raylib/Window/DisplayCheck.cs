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

    /// <summary>True when an X server answers on <c>DISPLAY</c>; otherwise <paramref name="error"/> says why and what to do.</summary>
    public static bool TryFindDisplay(out string error)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!TryFindDisplay(display, Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), "/tmp/.X11-unix", out error))
        {
            return false;
        }

        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        var answer = TryConnect(display!);
        if (answer is not null)
        {
            error = $"No display found: {answer}. {Advice}";
            return false;
        }

        return true;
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

    /// <summary>Null when an X server accepts a connection on <paramref name="display"/> (screen included), else why not.</summary>
    private static string? TryConnect(string display)
    {
        try
        {
            var connection = OpenDisplay(display);
            if (connection == 0)
            {
                return $"no X server accepts a connection on display \"{display}\" (the server, the host or the screen does not answer)";
            }

            _ = CloseDisplay(connection);
            return null;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X client library (libX11.so.6) is not installed";
        }
    }

    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static extern nint OpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static extern int CloseDisplay(nint connection);
}
