using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Platform;

/// <summary>Where the game keeps its files: preferences, the log, the event journal.</summary>
public static class DataFolder
{
    /// <summary>The folder name under the user's data folder.</summary>
    public const string AppName = "drawdeliver";

    /// <summary>
    /// The data folder as a full path, found once at start: the folder given on the command line, else
    /// <c>$XDG_DATA_HOME/drawdeliver</c>, else <c>.local/share/drawdeliver</c> in the home folder, which is
    /// <c>$HOME</c> when that is a full path to an existing folder and the user database's home otherwise.
    /// False, with <paramref name="error"/> saying what to do, when there is no home to use.
    /// </summary>
    public static bool TryResolve(string? overridePath, [NotNullWhen(true)] out string? folder, out string error) =>
        TryResolve(overridePath, Environment.GetEnvironmentVariable, DatabaseHome, out folder, out error);

    /// <summary><see cref="TryResolve(string?, out string?, out string)"/> on given variables and user database (tests pass their own).</summary>
    internal static bool TryResolve(string? overridePath, Func<string, string?> environment, Func<string?> databaseHome, [NotNullWhen(true)] out string? folder, out string error)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(databaseHome);
        error = "";
        folder = null;
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            folder = Path.GetFullPath(overridePath);
            return true;
        }

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            folder = Path.GetFullPath(Path.Combine(xdg, AppName));
            return true;
        }

        var home = environment("HOME");
        if (!IsHome(home))
        {
            var fromDatabase = databaseHome();
            if (!IsHome(fromDatabase))
            {
                error = $"No data folder: the home folder (HOME {Describe(home)}, the user database's {Describe(fromDatabase)}) does not exist, so ~/.local/share/{AppName} cannot be made. Pass --data-dir DIR or set XDG_DATA_HOME.";
                return false;
            }

            home = fromDatabase;
        }

        folder = Path.GetFullPath(Path.Combine(home!, ".local", "share", AppName));
        return true;
    }

    /// <summary>
    /// Makes <paramref name="folder"/> and its parents when missing; false, with <paramref name="reason"/>
    /// saying why in a few words, when the path names something else or cannot be made.
    /// </summary>
    public static bool TryCreate(string folder, out string reason)
    {
        ArgumentNullException.ThrowIfNull(folder);
        reason = "";
        if (File.Exists(folder))
        {
            reason = "it is a file, not a folder";
            return false;
        }

        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (PathTooLongException)
        {
            reason = "the path or a name in it is too long";
        }
        catch (UnauthorizedAccessException)
        {
            reason = "it cannot be made (permission denied)";
        }
        catch (IOException exception)
        {
            reason = $"it cannot be made ({exception.Message})";
        }

        return false;
    }

    private static bool IsHome([NotNullWhen(true)] string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path) && Directory.Exists(path);

    private static string Describe(string? path) => string.IsNullOrEmpty(path) ? "unset" : path;

    /// <summary>The home folder the user database gives for this process's user, or null where there is none.</summary>
    private static string? DatabaseHome()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        }

        try
        {
            var entry = GetPasswordEntry(GetUserId());
            return entry == 0 ? null : Marshal.PtrToStringUTF8(Marshal.ReadIntPtr(entry, PasswordEntryHomeOffset));
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Where <c>pw_dir</c> sits in <c>struct passwd</c>: after two pointers, two 32-bit ids and one more pointer.</summary>
    private static int PasswordEntryHomeOffset => (3 * IntPtr.Size) + 8;

    [DllImport("libc", EntryPoint = "getuid")]
    private static extern uint GetUserId();

    [DllImport("libc", EntryPoint = "getpwuid")]
    private static extern nint GetPasswordEntry(uint userId);
}
