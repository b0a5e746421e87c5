namespace Platform;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Normal progress.</summary>
    Info,
    /// <summary>Something unexpected that the run survives.</summary>
    Warning,
    /// <summary>A fault: something failed and was skipped.</summary>
    Error,
}
