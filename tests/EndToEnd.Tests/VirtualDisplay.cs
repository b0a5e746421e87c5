using System.Diagnostics;
using System.Globalization;

namespace EndToEnd.Tests;

/// <summary>
/// A private Xvfb display for one test class, started on a free display number and stopped at the
/// end. A number whose lock file names a dead process (left by a server that was killed) counts as
/// free: Xvfb clears such leftovers itself. The server is asked to stop (SIGTERM) so that it removes
/// its own lock and socket, and is killed only when it does not.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{

    private readonly Process? _server;

    public VirtualDisplay()
    {
        if (!ToolsPresent(out var why))
        {
            Error = why;
            return;
        }

        for (var number = 91; number < 140; number++)
        {
            if (InUse(number))
            {
                continue;
            }

            var server = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 1280x1024x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
            if (server is null)
            {
                continue;
            }

            server.ErrorDataReceived += static (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                Thread.Sleep(50);
            }

            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                _server = server;
                Name = $":{number}";
                return;
            }

            Stop(server);
        }

        Error = "Xvfb did not start on any display from :91 to :139";
    }

    /// <summary>The display name, e.g. ":91"; null when none could be started.</summary>
    public string? Name { get; }

    /// <summary>Why there is no display, when <see cref="Name"/> is null.</summary>
    public string? Error { get; }

    /// <summary>True when Xvfb and xdotool are on the PATH; otherwise <paramref name="why"/> names what is missing.</summary>
    public static bool ToolsPresent(out string why)
    {
        var missing = new List<string>();
        foreach (var tool in new[] { "Xvfb", "xdotool" })
        {
            if (!OnPath(tool))
            {
                missing.Add(tool);
            }
        }

        why = missing.Count == 0 ? "" : $"Needs {string.Join(" and ", missing)} (apt-get install -y xvfb xdotool); not found on PATH";
        return missing.Count == 0;
    }

    public void Dispose()
    {
        if (_server is not null)
        {
            Stop(_server);
        }
    }

    /// <summary>True when a live process holds the display's lock file.</summary>
    private static bool InUse(int number)
    {
        var lockFile = $"/tmp/.X{number}-lock";
        if (!File.Exists(lockFile))
        {
            return false;
        }

        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var pid)
                || Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Sends SIGTERM through the kill tool (the runtime itself only kills outright).</summary>
    private static void AskToStop(Process process)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", $"-TERM {process.Id.ToString(CultureInfo.InvariantCulture)}") { UseShellExecute = false });
        kill?.WaitForExit(5000);
    }

    private static bool OnPath(string tool)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(':', StringSplitOptions.RemoveEmptyEntries).Any(folder => File.Exists(Path.Combine(folder, tool)));
    }

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                AskToStop(process);
                if (!process.WaitForExit(5000))
                {
                    process.Kill();
                    process.WaitForExit(5000);
                }
            }
        }
        catch (InvalidOperationException)
        {
        }

        process.Dispose();
    }
}
