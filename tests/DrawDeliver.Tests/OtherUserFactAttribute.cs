using System.Diagnostics;

namespace DrawDeliver.Tests;

/// <summary>
/// A test whose folder permissions only hold for a user without root's override: it runs the game as
/// this user when that is not root, as "nobody" through setpriv when it is, and is skipped when neither works.
/// </summary>
public sealed class OtherUserFactAttribute : FactAttribute
{
    public OtherUserFactAttribute() => Skip = SkipReason();

    /// <summary>Why a test that runs the game as another user cannot run here, or null when it can.</summary>
    internal static string? SkipReason() =>
        Environment.IsPrivilegedProcess && !CanDropRoot() ? "running as root, and setpriv cannot run the game as the user nobody" : null;

    private static bool CanDropRoot()
    {
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("setpriv", ["--reuid=nobody", "--regid=nogroup", "--clear-groups", "sh", "-c", "test -r \"$0\" && test -w \"$1\"", GameProcess.Executable, Path.GetTempPath()]) { UseShellExecute = false });
            return probe is not null && probe.WaitForExit(10_000) && probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
