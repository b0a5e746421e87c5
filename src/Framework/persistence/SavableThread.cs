using Platform;

namespace Template.Scripts.Savable;

/// <summary>
/// Connects a store to its file: loads the file once, then runs a background worker on a pooled
/// thread that, every 100 ms, writes the whole store when its change counter has moved since the
/// last successful write. A failed write is retried on the next pass without a message. Dispose
/// is final: the worker ends at its next check and cannot be started again.
/// </summary>
public sealed class SavableThread : IDisposable
{
    /// <summary>Time between two passes of the worker.</summary>
    public static readonly TimeSpan Period = TimeSpan.FromMilliseconds(100);

    private readonly IFileInterface _file;
    private readonly SavableContext _context;
    private readonly ISavableContainer _container;
    private readonly Lock _writeSync = new();
    private DataSource _tables;
    private byte[]? _fileBytes;
    private ulong _currentSaveTime;
    private volatile bool _isAutoSave;
    private volatile bool _disposed;

    /// <summary>Binds <paramref name="container"/> to the file named in <paramref name="context"/>, accessed through <paramref name="file"/>; nothing is read before <see cref="ReadFile"/>.</summary>
    public SavableThread(SavableContext context, IFileInterface file, ISavableContainer container)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(context.SourceFilePath);
        _file = file;
        _context = context;
        _container = container;
    }

    /// <summary>Starts the worker; a second call while it runs only logs a warning.</summary>
    public void StartAutoSave()
    {
        if (_disposed)
        {
            Log.Warning("Thread is disposed");
            return;
        }

        if (_isAutoSave)
        {
            Log.Warning("Thread is already started");
            return;
        }

        _isAutoSave = true;
        ThreadPool.QueueUserWorkItem(AutoSave);
    }

    /// <summary>Asks the worker to stop and returns at once; a write under way completes, nothing more is written.</summary>
    public void Dispose()
    {
        _disposed = true;
        _isAutoSave = false;
    }

    /// <summary>
    /// Fills the counts and arrays of <paramref name="dataSource"/> from the file and returns it.
    /// A missing, short or damaged file never throws: whatever cannot be read is 0 or the empty
    /// text, and bytes after the String table are ignored. Errors of the file access itself
    /// (other than a missing file) propagate, so that an unreadable file is never overwritten.
    /// </summary>
    public DataSource ReadFile(DataSource dataSource)
    {
        var cursor = new ByteCursor(_file.ReadBytes(_context.SourceFilePath));
        var counts = new UShortReader(cursor);

        ReadTable(counts, new IntReader(cursor), out dataSource.CountInts, out dataSource.Ints, out dataSource.IntIds);
        ReadTable(counts, new UIntReader(cursor), out dataSource.CountUInts, out dataSource.UInts, out dataSource.UIntIds);
        ReadTable(counts, new LongReader(cursor), out dataSource.CountLong, out dataSource.Longs, out dataSource.LongIds);
        ReadTable(counts, new ULongReader(cursor), out dataSource.CountULong, out dataSource.ULongs, out dataSource.ULongIds);
        ReadTable(counts, new FloatReader(cursor), out dataSource.CountFloat, out dataSource.Floats, out dataSource.FloatIds);
        ReadTable(counts, new DoubleReader(cursor), out dataSource.CountDouble, out dataSource.Doubles, out dataSource.DoubleIds);
        ReadTable(counts, new StringReader(cursor), out dataSource.CountString, out dataSource.Strings, out dataSource.StringIds);

        return dataSource;
    }

    /// <summary>Reads one table: its entry count, then that many values, then that many ids.</summary>
    private static void ReadTable<T>(UShortReader counts, IByteReader<T> values, out ushort count, out T[] read, out ushort[] ids)
    {
        count = counts.Read();
        read = SavableAPIUtils.Create(count, values);
        ids = SavableAPIUtils.Create(count, counts);
    }

    /// <summary>
    /// Writes the container's current tables to the file in one call of the file access. A table
    /// counting more entries than it holds, or an absent text, fails the write before the file is touched.
    /// </summary>
    /// <remarks>
    /// Writes run one at a time. The copy of the tables and the file's bytes are kept for the next
    /// write, which reuses them while they are large enough (the bytes: while the file keeps its
    /// size), so that a steady store is written without allocating. A <see cref="SavableAPI"/> is
    /// copied into the kept tables under its lock; any other container through its
    /// <see cref="ISavableContainer.DataSource"/>.
    /// </remarks>
    public void WriteFile()
    {
        lock (_writeSync)
        {
            var tables = _container is SavableAPI store ? CopyOf(store) : _container.DataSource;
            _fileBytes = StoreFileEncoder.Encode(tables, _fileBytes);
            _file.WriteBytes(_context.SourceFilePath, _fileBytes);
        }
    }

    private DataSource CopyOf(SavableAPI store)
    {
        store.CopyTablesInto(ref _tables);
        return _tables;
    }

    private void AutoSave(object? state)
    {
        while (_isAutoSave)
        {
            var savedTimes = _container.SavedTimes;
            if (savedTimes > _currentSaveTime)
            {
                try
                {
                    WriteFile();
                    _currentSaveTime = savedTimes;
                }
                catch (Exception)
                {
                    // Retried on the next pass: the counter is now ahead of the mark.
                    _currentSaveTime = 0;
                }
            }

            Thread.Sleep(Period);
        }
    }
}
