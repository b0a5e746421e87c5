using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Platform;

/// <summary>
/// Keeps a data folder to one running game: <see cref="FileName"/> in the folder holds the process id
/// of its owner, who holds an operating-system lock on the file while it runs. The lock ends with the
/// owner's process, so a lock file left by a process that died is simply taken over. The file itself
/// stays, so that two games starting at once always contend for the same file. Only a regular file is
/// used, and a symbolic link is never followed: the game must not write its id into a file a link points
/// at. (Where the runtime offers no byte-range locks, macOS, the folder is not guarded.)
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file inside the data folder.</summary>
    public const string FileName = "instance.lock";

    /// <summary>The locked byte lies past the process id, so that the id stays readable where locks are enforced.</summary>
    private const long LockedByte = 64;

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>The lock file's full path.</summary>
    public string FilePath => _stream.Name;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, which must exist. False, with <paramref name="reason"/>
    /// saying why in a few words, when another running process holds it or the lock file cannot be written.
    /// </summary>
    public static bool TryAcquire(string folder, [NotNullWhen(true)] out DataFolderLock? held, out string reason)
    {
        ArgumentNullException.ThrowIfNull(folder);
        held = null;
        reason = "";
        var path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            if (NoFollowFile.Refusal(path) is { } refusal)
            {
                reason = $"{FileName} {refusal}";
                return false;
            }

            stream = NoFollowFile.OpenOrCreate(path);
        }
        catch (UnauthorizedAccessException)
        {
            reason = $"it cannot be written (permission denied for its lock file {FileName})";
            return false;
        }
        catch (IOException exception)
        {
            reason = $"its lock file {FileName} cannot be written ({exception.Message})";
            return false;
        }

        try
        {
            if (!OperatingSystem.IsMacOS())
            {
                stream.Lock(LockedByte, 1);
            }
        }
        catch (IOException)
        {
            var owner = ReadOwner(stream);
            stream.Dispose();
            reason = owner is null
                ? "it is in use by another running game"
                : $"it is in use by another running game (process {owner})";
            return false;
        }

        try
        {
            var id = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.SetLength(0);
            stream.Write(id);
            stream.Flush(flushToDisk: false);
        }
        catch (IOException exception)
        {
            stream.Dispose();
            reason = $"its lock file {FileName} cannot be written ({exception.Message})";
            return false;
        }

        held = new DataFolderLock(stream);
        return true;
    }

    /// <summary>Lets the folder go; the file stays for the next owner.</summary>
    public void Dispose() => _stream.Dispose();

    private static string? ReadOwner(FileStream stream)
    {
        try
        {
            var buffer = new byte[32];
            stream.Position = 0;
            var length = stream.Read(buffer);
            var text = Encoding.ASCII.GetString(buffer, 0, length).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _) ? text : null;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
