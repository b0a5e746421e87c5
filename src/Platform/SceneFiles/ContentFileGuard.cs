using System.Globalization;
using System.Runtime.InteropServices;

namespace Platform;

/// <summary>
/// Content files are read only when they are regular files of a bounded size: a named pipe would block
/// the read forever and a device such as /dev/zero never ends. On Linux the file's type comes from
/// statx, whose layout is the same on every architecture; elsewhere every existing file counts as regular.
/// </summary>
internal static class ContentFileGuard
{
    /// <summary>How large a scene or template file may be.</summary>
    public const long SceneLimit = 16L << 20;

    /// <summary>How large the build list may be.</summary>
    public const long BuildListLimit = 1L << 20;

    private const int CurrentDirectory = -100;
    private const uint TypeAndSize = 0x001 | 0x200;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>Why the file at <paramref name="path"/> is not read, or null when it is a regular file within <paramref name="limit"/> bytes.</summary>
    public static string? Refusal(string path, long limit)
    {
        long size;
        if (OperatingSystem.IsLinux() && Status(path) is { } status)
        {
            if ((status.Mode & TypeMask) != RegularType)
            {
                return $"it is {Describe(status.Mode & TypeMask)}, not a regular file";
            }

            size = status.Size;
        }
        else
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return null;
            }

            size = info.Length;
        }

        return size > limit
            ? string.Create(CultureInfo.InvariantCulture, $"it holds {size / 1048576.0:0.#} MB, more than the {limit >> 20} MB such a file may hold")
            : null;
    }

    /// <summary>The file's type bits and size; null when statx cannot tell (the file is missing, or the call is not there), and the read then reports why.</summary>
    private static (int Mode, long Size)? Status(string path)
    {
        var buffer = new byte[256];
        try
        {
            if (StatX(CurrentDirectory, path, 0, TypeAndSize, buffer) != 0)
            {
                return null;
            }
        }
        catch (Exception exception) when (exception is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }

        return (MemoryMarshal.Read<ushort>(buffer.AsSpan(ModeOffset)), MemoryMarshal.Read<long>(buffer.AsSpan(SizeOffset)));
    }

    private static string Describe(int type) => type switch
    {
        0x1000 => "a named pipe",
        0x2000 => "a character device",
        0x4000 => "a folder",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "not a file",
    };

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatX(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] status);
}
