namespace Template.Scripts.Savable;

/// <summary>
/// File access over the operating system's files. A write replaces the file atomically: the bytes
/// go to a temporary file beside the target ("&lt;name&gt;.tmp"), are flushed to disk, the temporary
/// file is renamed over the target and the directory is flushed, so that a process or machine
/// that stops at any moment leaves either the old file or the new one, never a cut-off file.
/// </summary>
public sealed class SystemReadFileInterface : IFileInterface
{
    /// <summary>Suffix of the temporary file written beside the target.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>Atomically replaces the file's content with <paramref name="bytes"/>; the directory must exist.</summary>
    public void WriteBytes(string filePath, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var target = Path.GetFullPath(filePath);
        var temporary = target + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temporary);
            throw;
        }

        DirectoryFlush.Flush(Path.GetDirectoryName(target)!);
    }

    /// <summary>Returns all bytes of the file, or an empty array when it or its directory does not exist.</summary>
    public byte[] ReadBytes(string filePath)
    {
        try
        {
            return File.ReadAllBytes(filePath);
        }
        catch (FileNotFoundException)
        {
            return [];
        }
        catch (DirectoryNotFoundException)
        {
            return [];
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The next write replaces a leftover temporary file.
        }
        catch (UnauthorizedAccessException)
        {
            // As above.
        }
    }
}
