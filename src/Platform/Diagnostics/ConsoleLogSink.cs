namespace Platform;

/// <summary>Writes info lines to standard output and warnings and errors to standard error.</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    /// <summary>Writes the line in the shared text form to the stream of its level.</summary>
    public void Write(in LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(LogFormat.Line(entry));
    }
}
