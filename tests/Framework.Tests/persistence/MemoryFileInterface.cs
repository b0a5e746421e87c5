using Template.Scripts.Savable;

namespace Framework.Tests.Persistence;

/// <summary>
/// File access in memory for the store's tests: keeps a copy of every write, can hold writes at a
/// gate, fail a number of them, and tracks how many writes ran at the same time.
/// </summary>
internal sealed class MemoryFileInterface : IFileInterface
{
    private readonly Dictionary<string, byte[]> _files = new();
    private readonly Lock _lock = new();
    private int _writes;
    private int _inWrite;
    private int _maxConcurrentWrites;
    private int _failuresLeft;

    /// <summary>When set, every write waits here until the gate opens.</summary>
    public ManualResetEventSlim? Gate { get; set; }

    /// <summary>Set when a write has entered and is held at the gate.</summary>
    public ManualResetEventSlim WriteEntered { get; } = new();

    public int Writes => Volatile.Read(ref _writes);

    public int MaxConcurrentWrites => Volatile.Read(ref _maxConcurrentWrites);

    public void FailNextWrites(int count) => Volatile.Write(ref _failuresLeft, count);

    public void Put(string path, byte[] bytes)
    {
        lock (_lock)
        {
            _files[path] = bytes.ToArray();
        }
    }

    public byte[]? Get(string path)
    {
        lock (_lock)
        {
            return _files.TryGetValue(path, out var bytes) ? bytes.ToArray() : null;
        }
    }

    public void WriteBytes(string filePath, byte[] bytes)
    {
        var inside = Interlocked.Increment(ref _inWrite);
        try
        {
            UpdateMax(inside);
            WriteEntered.Set();
            Gate?.Wait(TimeSpan.FromSeconds(10));
            if (Interlocked.Decrement(ref _failuresLeft) >= 0)
            {
                throw new IOException("injected write failure");
            }

            Put(filePath, bytes);
            Interlocked.Increment(ref _writes);
        }
        finally
        {
            Interlocked.Decrement(ref _inWrite);
        }
    }

    public byte[] ReadBytes(string filePath) => Get(filePath) ?? [];

    private void UpdateMax(int inside)
    {
        int seen;
        while ((seen = Volatile.Read(ref _maxConcurrentWrites)) < inside)
        {
            Interlocked.CompareExchange(ref _maxConcurrentWrites, inside, seen);
        }
    }
}
