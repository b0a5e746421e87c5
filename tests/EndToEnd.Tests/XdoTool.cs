using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>
/// Runs xdotool on a display and returns what it printed. A call that has not finished within 30 s
/// (a <c>--sync</c> wait for a window that never comes) is killed and fails the test instead of
/// hanging the run.
/// </summary>
internal static class XdoTool
{
    private const int TimeoutMilliseconds = 30000;

    public static string Run(string display, string arguments)
    {
        var start = new ProcessStartInfo("xdotool", arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        using var tool = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var output = tool.StandardOutput.ReadToEndAsync();
        _ = tool.StandardError.ReadToEndAsync();
        if (!tool.WaitForExit(TimeoutMilliseconds))
        {
            tool.Kill();
            throw new TimeoutException($"xdotool {arguments} did not finish within {TimeoutMilliseconds / 1000} s on {display}");
        }

        return output.Result;
    }
}
