using System.Runtime.InteropServices;
using System.Text;

namespace Platform;

/// <summary>
/// Reads a small file whole, but only a regular file and only up to a size limit: opening a FIFO
/// blocks until someone writes to it, and a device such as <c>/dev/zero</c> never ends.
/// </summary>
public static class RegularFile
{
    private const int CurrentFolder = -100;
    private const uint TypeField = 1;
    private const int StatusSize = 256;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;

    /// <summary>
    /// The text of <paramref name="path"/> in UTF-8 (a byte-order mark is dropped). Throws
    /// <see cref="InvalidDataException"/> when it is not a regular file or holds more than
    /// <paramref name="maxBytes"/> bytes, and the usual I/O exceptions when it cannot be read.
    /// </summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        if (Directory.Exists(path))
        {
            throw new InvalidDataException("it is a folder, not a file");
        }

        var kind = SpecialKind(path);
        if (kind is not null)
        {
            throw new InvalidDataException($"it is {kind}, not a regular file");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(stream.Length + 1, 4096))];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes)
                {
                    throw new InvalidDataException($"it is larger than {SizeText(maxBytes)}");
                }

                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }

            var read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0)
            {
                break;
            }

            length += read;
        }

        if (length > maxBytes)
        {
            throw new InvalidDataException($"it is larger than {SizeText(maxBytes)}");
        }

        var text = buffer.AsSpan(0, length);
        return Encoding.UTF8.GetString(text.StartsWith(Encoding.UTF8.Preamble) ? text[Encoding.UTF8.Preamble.Length..] : text);
    }

    /// <summary>A size in the largest whole unit that fits: "4 MB", "512 KB", "100 bytes".</summary>
    private static string SizeText(int bytes) =>
        bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? $"{bytes >> 20} MB"
        : bytes >= 1 << 10 && bytes % (1 << 10) == 0 ? $"{bytes >> 10} KB"
        : $"{bytes} bytes";

    /// <summary>
    /// What <paramref name="path"/> is when it exists and is neither a regular file nor a folder ("a FIFO",
    /// "a character device"), else null: such a file blocks or never ends when read or written like one.
    /// </summary>
    public static string? SpecialKind(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var status = new byte[StatusSize];
        try
        {
            if (Status(CurrentFolder, path, 0, TypeField, status) != 0)
            {
                return null;
            }
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        return (BitConverter.ToUInt16(status, ModeOffset) & TypeMask) switch
        {
            0x1000 => "a FIFO",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => null,
        };
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Status(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] status);
}
