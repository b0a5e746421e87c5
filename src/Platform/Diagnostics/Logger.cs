namespace Platform;

/// <summary>
/// The engine log: fans each line out to its sinks and counts lines per level.
/// Safe to call from any thread (the store's autosave worker logs from the pool).
/// </summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = new();
    private readonly Lock _lock = new();
    private int _warnings;
    private int _errors;

    /// <summary>The logger used when no engine is running: console only.</summary>
    public static Logger Fallback { get; } = CreateConsole();

    public int WarningCount => Volatile.Read(ref _warnings);

    public int ErrorCount => Volatile.Read(ref _errors);

    public static Logger CreateConsole()
    {
        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink());
        return logger;
    }

    public void AddSink(ILogSink sink)
    {
        lock (_lock)
        {
            _sinks.Add(sink);
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_lock)
        {
            _sinks.Remove(sink);
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Warning)
        {
            Interlocked.Increment(ref _warnings);
        }
        else if (level == LogLevel.Error)
        {
            Interlocked.Increment(ref _errors);
        }

        var entry = new LogEntry(level, message);
        lock (_lock)
        {
            foreach (var sink in _sinks)
            {
                sink.Write(entry);
            }
        }
    }
}
