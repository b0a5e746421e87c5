namespace Platform;

/// <summary>Appends log lines to a text file, flushing each line so that a crash loses nothing.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    /// <summary>Opens <paramref name="path"/> for appending, creating its folder when needed.</summary>
    public FileLogSink(string path)
    {
        var directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    /// <summary>Appends the line in the shared text form and flushes it.</summary>
    public void Write(in LogEntry entry) => _writer.WriteLine(LogFormat.Line(entry));

    /// <summary>Closes the file.</summary>
    public void Dispose() => _writer.Dispose();
}
