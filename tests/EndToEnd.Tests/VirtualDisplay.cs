using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>A private Xvfb display for one test class, started on a free display number and stopped at the end.</summary>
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
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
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
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        process.Dispose();
    }
}
