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

    /// <summary>How many warning lines have been written since the logger was made.</summary>
    public int WarningCount => Volatile.Read(ref _warnings);

    /// <summary>How many error lines have been written since the logger was made.</summary>
    public int ErrorCount => Volatile.Read(ref _errors);

    /// <summary>A logger that writes to the console only.</summary>
    public static Logger CreateConsole()
    {
        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink());
        return logger;
    }

    /// <summary>Sends every later line to <paramref name="sink"/> as well.</summary>
    internal void AddSink(ILogSink sink)
    {
        lock (_lock)
        {
            _sinks.Add(sink);
        }
    }

    /// <summary>Stops sending lines to <paramref name="sink"/>; unknown sinks are ignored.</summary>
    internal void RemoveSink(ILogSink sink)
    {
        lock (_lock)
        {
            _sinks.Remove(sink);
        }
    }

    /// <summary>Counts the line by level and hands it to every sink, in the order they were added.</summary>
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
