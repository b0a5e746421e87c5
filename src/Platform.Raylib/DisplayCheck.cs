namespace Platform.Raylib;

/// <summary>
/// Finds out whether a window can open at all: raylib ends the process when there is no display,
/// so this runs first and explains what to do instead.
/// </summary>
public static class DisplayCheck
{
    /// <summary>True when a display looks reachable; otherwise <paramref name="error"/> says why and what to do.</summary>
    public static bool TryFindDisplay(out string error) =>
        TryFindDisplay(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), "/tmp/.X11-unix", out error);

    /// <summary>The check on given variables and socket folder (tests pass their own).</summary>
    public static bool TryFindDisplay(string? display, string? waylandDisplay, string x11SocketDirectory, out string error)
    {
        error = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        if (!string.IsNullOrEmpty(waylandDisplay) && string.IsNullOrEmpty(display))
        {
            return true;
        }

        if (string.IsNullOrEmpty(display))
        {
            error = "No display found: neither DISPLAY nor WAYLAND_DISPLAY is set, so the game window cannot open. " +
                    "Run with --headless to play without a window, or start a virtual display (for example: Xvfb :99 & export DISPLAY=:99).";
            return false;
        }

        var local = display.StartsWith(':') ? display[1..] : display.StartsWith("unix:", StringComparison.Ordinal) ? display[5..] : null;
        if (local is null)
        {
            return true;
        }

        var dot = local.IndexOf('.', StringComparison.Ordinal);
        var number = dot >= 0 ? local[..dot] : local;
        if (number.Length == 0 || !number.All(char.IsAsciiDigit))
        {
            error = $"DISPLAY is set to \"{display}\", which is not a display name like \":0\". Fix DISPLAY or run with --headless.";
            return false;
        }

        if (!File.Exists(Path.Combine(x11SocketDirectory, "X" + number)) && !Directory.Exists(x11SocketDirectory + "/X" + number))
        {
            error = $"No X server answers on display {display} (no socket {Path.Combine(x11SocketDirectory, "X" + number)}). " +
                    "Start one (for example: Xvfb " + display + " &) or run with --headless.";
            return false;
        }

        return true;
    }
}
