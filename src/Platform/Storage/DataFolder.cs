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
}
