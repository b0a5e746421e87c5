namespace Platform;

/// <summary>Where the game keeps its files: preferences, the log, the event journal.</summary>
public static class DataFolder
{
    /// <summary>The folder name under the user's data folder.</summary>
    public const string AppName = "drawdeliver";

    /// <summary>
    /// The folder given on the command line, else <c>$XDG_DATA_HOME/drawdeliver</c>, else
    /// <c>~/.local/share/drawdeliver</c>.
    /// </summary>
    public static string Resolve(string? overridePath)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppName);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppName);
    }
}
