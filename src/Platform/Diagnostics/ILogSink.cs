namespace Platform;

/// <summary>A destination of log lines: the console, a file, an in-memory capture.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
