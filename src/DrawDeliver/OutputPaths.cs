using System.Text;
using Platform;

namespace DrawDeliver;

/// <summary>
/// Checks at start the files and folders a run writes into at its end (<c>--record</c>, <c>--sound-dump</c>),
/// so that a run is not played for nothing: each refusal, read after the option and its value, says what
/// is wrong and what to do.
/// </summary>
internal static class OutputPaths
{
    /// <summary>The longest file name most file systems take, in bytes.</summary>
    private const int MaxNameBytes = 255;

    /// <summary>
    /// Why <paramref name="path"/> cannot take a file written whole at the end of the run, or null with
    /// the full path to write in <paramref name="target"/> (a link's final target): only a regular file
    /// or a new name in a folder the game may write.
    /// </summary>
    public static string? FileRefusal(string path, out string target)
    {
        target = "";
        if (Encoding.UTF8.GetByteCount(Path.GetFileName(path)) > MaxNameBytes)
        {
            return $"the file name is too long (at most {MaxNameBytes} bytes); give a shorter one";
        }

        if (LinkRefusal(path, out var full) is { } link)
        {
            return link;
        }

        if (Directory.Exists(full))
        {
            return "is a folder; give the file to write the solution into";
        }

        if (RegularFile.SpecialKind(full) is { } kind)
        {
            return $"is {kind}; only a regular file or a new name can take it";
        }

        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder))
        {
            return $"the folder {folder} does not exist";
        }

        if (WriteRefusal(full, folder) is { } why)
        {
            return why;
        }

        target = full;
        return null;
    }

    /// <summary>Why files cannot be written into the folder <paramref name="path"/> (made when missing), or null.</summary>
    public static string? FolderRefusal(string path)
    {
        if (LinkRefusal(path, out var full) is { } link)
        {
            return link;
        }

        return File.Exists(full) || RegularFile.SpecialKind(full) is not null ? "the sounds could not be written: it is a file, not a folder; give a folder" : null;
    }

    /// <summary>Why a symbolic link at <paramref name="path"/> cannot be followed, or null with the full path it leads to in <paramref name="full"/>.</summary>
    private static string? LinkRefusal(string path, out string full)
    {
        full = Path.GetFullPath(path);
        try
        {
            if (new FileInfo(full).LinkTarget is null)
            {
                return null;
            }

            var final = File.ResolveLinkTarget(full, returnFinalTarget: true);
            if (final is null || !final.Exists && !Directory.Exists(final.FullName) && !Directory.Exists(Path.GetDirectoryName(final.FullName)))
            {
                return "is a symbolic link to a place that does not exist; remove it or give another name";
            }

            full = final.FullName;
            return null;
        }
        catch (IOException)
        {
            return "is a symlink loop (a link that leads back to itself); remove it or give another name";
        }
    }

    /// <summary>Why the game may not replace <paramref name="file"/>: a file that is there must be writable, and the folder must take the temporary file written beside it first.</summary>
    private static string? WriteRefusal(string file, string folder)
    {
        if (File.Exists(file) && Refusal(() => new FileStream(file, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) is { } fileRefusal)
        {
            return $"the file cannot be written ({fileRefusal}); give one the game may write";
        }

        var probe = Path.Combine(folder, $".{Path.GetFileName(file)}.{Environment.ProcessId}.probe.tmp");
        return Refusal(() => new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) is { } folderRefusal
            ? $"the folder {folder} cannot be written ({folderRefusal}); give a file in another folder"
            : null;
    }

    private static string? Refusal(Func<FileStream> open)
    {
        try
        {
            open().Dispose();
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "permission denied";
        }
        catch (IOException exception)
        {
            return exception.Message;
        }
    }
}
