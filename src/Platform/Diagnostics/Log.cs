namespace Platform;

/// <summary>
/// The engine log as the game's code reads it everywhere. Routes to the running engine's logger,
/// or to the console when no engine runs.
/// </summary>
public static class Log
{
    /// <summary>The running engine's log, or the console log when none runs.</summary>
    public static Logger Current => Engine.Current?.Logger ?? Logger.Fallback;

    /// <summary>Writes an info line.</summary>
    public static void Info(string message) => Current.Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Current.Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Current.Write(LogLevel.Error, message);

    /// <summary>Logs an exception at error level with its stack trace.</summary>
    public static void Exception(Exception exception) => Current.Write(LogLevel.Error, exception.ToString());
}
