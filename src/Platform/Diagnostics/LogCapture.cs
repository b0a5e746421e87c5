namespace Platform;

/// <summary>Keeps every log line in memory so that tests can assert on what was logged.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly List<LogEntry> _entries = new();
    private readonly Lock _lock = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_lock)
            {
                return _entries.ToArray();
            }
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (_lock)
        {
            _entries.Add(entry);
        }
    }

    public int Count(LogLevel level) => Entries.Count(e => e.Level == level);

    public bool Contains(string text) => Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public bool Contains(LogLevel level, string text) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_lock)
        {
            _entries.Clear();
        }
    }
}
