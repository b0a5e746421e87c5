using System.Diagnostics.CodeAnalysis;

namespace Platform;

/// <summary>
/// Appends log lines to a text file, flushing each line so that a crash loses nothing. A file that
/// stops taking lines (a full disk, a broken device) never stops the game: the first failure is
/// reported once on the console and every later line goes to the other sinks only. At
/// <see cref="RollingFile.MaxBytes"/> the file rolls over to its previous copy and starts again.
/// </summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly TextWriter _console;
    private readonly long _maxBytes;
    private StreamWriter _writer;
    private bool _broken;

    private FileLogSink(string path, TextWriter console, long maxBytes)
    {
        FilePath = path;
        _console = console;
        _maxBytes = maxBytes;
        RollingFile.RollIfFull(path, maxBytes);
        _writer = Open(path);
    }

    /// <summary>The log file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Opens <paramref name="path"/> for appending, creating its folder when needed; false, with <paramref name="reason"/> in a few words,
    /// when it cannot be (a folder of that name, no permission). Write failures are reported to <paramref name="console"/>
    /// (standard error when null). The file rolls over at <paramref name="maxBytes"/>.
    /// </summary>
    public static bool TryOpen(string path, [NotNullWhen(true)] out FileLogSink? sink, out string reason, TextWriter? console = null, long maxBytes = RollingFile.MaxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        sink = null;
        reason = "";
        try
        {
            sink = new FileLogSink(path, console ?? Console.Error, maxBytes);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            reason = Directory.Exists(path) ? "it is a folder" : "permission denied";
        }
        catch (IOException exception)
        {
            reason = exception.Message;
        }

        return false;
    }

    /// <summary>Appends the line in the shared text form and flushes it; after a failure, drops it.</summary>
    public void Write(in LogEntry entry)
    {
        if (_broken)
        {
            return;
        }

        try
        {
            _writer.WriteLine(LogFormat.Line(entry));
            if (_writer.BaseStream.Position >= _maxBytes)
            {
                _writer.Dispose();
                RollingFile.RollIfFull(FilePath, _maxBytes);
                _writer = Open(FilePath);
            }
        }
        catch (IOException exception)
        {
            _broken = true;
            _console.WriteLine(LogFormat.Line(new LogEntry(LogLevel.Warning,
                $"The log file {FilePath} cannot be written ({exception.Message}); later log lines are not kept in it")));
        }
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // The failure was reported when the line that could not be written came in.
        }
    }

    private static StreamWriter Open(string path)
    {
        var directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        return new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }
}
