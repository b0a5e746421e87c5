namespace Platform;

/// <summary>How much the attribution SDK writes to the log, from everything to nothing.</summary>
public enum AttributionLogLevel
{
    /// <summary>Everything, including tracing.</summary>
    Verbose,
    /// <summary>Debugging detail and above.</summary>
    Debug,
    /// <summary>Normal progress and above.</summary>
    Info,
    /// <summary>Warnings and errors.</summary>
    Warning,
    /// <summary>Errors only.</summary>
    Error,
    /// <summary>Failed assertions only.</summary>
    Assert,
    /// <summary>Nothing at all, when the configuration allows suppression.</summary>
    Suppress,
}
