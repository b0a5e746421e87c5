namespace Platform;

/// <summary>A destination of log lines: the console, a file, an in-memory capture.</summary>
internal interface ILogSink
{
    /// <summary>Takes one line; called under the logger's lock, so it must not log itself.</summary>
    void Write(in LogEntry entry);
}
