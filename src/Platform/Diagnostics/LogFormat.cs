namespace Platform;

/// <summary>The text form of a log line shared by the console and the log file.</summary>
internal static class LogFormat
{
    /// <summary>The line with its level in front: "[info] ", "[warning] " or "[error] ".</summary>
    public static string Line(in LogEntry entry) => entry.Level switch
    {
        LogLevel.Warning => "[warning] " + entry.Message,
        LogLevel.Error => "[error] " + entry.Message,
        _ => "[info] " + entry.Message,
    };
}
