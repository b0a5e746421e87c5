using System.Diagnostics;

namespace DrawDeliver.Tests;

/// <summary>Runs the built game as a child process, as a player's shell or a script would, and collects what it printed.</summary>
public static class GameProcess
{
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "DrawDeliver.dll");

    /// <summary>Starts the game; <paramref name="asOtherUser"/> runs it as "nobody" when this process is root.</summary>
    public static Process Start(IEnumerable<string> args, Action<ProcessStartInfo>? setUp = null, bool asOtherUser = false)
    {
        var start = asOtherUser && Environment.IsPrivilegedProcess
            ? new ProcessStartInfo("setpriv", ["--reuid=nobody", "--regid=nogroup", "--clear-groups", "dotnet", Executable, .. args])
            : new ProcessStartInfo("dotnet", [Executable, .. args]);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        start.WorkingDirectory = AppContext.BaseDirectory;
        if (asOtherUser)
        {
            start.Environment["HOME"] = Path.GetTempPath();
        }

        setUp?.Invoke(start);
        return Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
    }

    /// <summary>Runs the game to its end (at most a minute) and returns its exit code, standard output and standard error.</summary>
    public static (int Code, string Output, string Error) Run(IEnumerable<string> args, Action<ProcessStartInfo>? setUp = null, bool asOtherUser = false)
    {
        using var process = Start(args, setUp, asOtherUser);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not end within a minute: {string.Join(' ', args)}");
        }

        return (process.ExitCode, output.Result, error.Result);
    }
}
