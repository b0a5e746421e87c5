namespace Platform;

/// <summary>Keeps every log line in memory so that tests can assert on what was logged.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly List<LogEntry> _entries = new();
    private readonly Lock _lock = new();

    /// <summary>A snapshot of the lines kept so far, oldest first.</summary>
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

    /// <summary>Keeps the line.</summary>
    public void Write(in LogEntry entry)
    {
        lock (_lock)
        {
            _entries.Add(entry);
        }
    }

    /// <summary>How many kept lines have <paramref name="level"/>.</summary>
    public int Count(LogLevel level) => Entries.Count(e => e.Level == level);

    /// <summary>Whether any kept line contains <paramref name="text"/> (ordinal, case-sensitive).</summary>
    public bool Contains(string text) => Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>Whether a kept line of <paramref name="level"/> contains <paramref name="text"/> (ordinal, case-sensitive).</summary>
    public bool Contains(LogLevel level, string text) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>Forgets every kept line.</summary>
    public void Clear()
    {
        lock (_lock)
        {
            _entries.Clear();
        }
    }
}
