namespace Platform;

/// <summary>How much the attribution SDK writes to the log, from everything to nothing.</summary>
public enum AttributionLogLevel
{
    Verbose,
    Debug,
    Info,
    Warning,
    Error,
    Assert,
    Suppress,
}
