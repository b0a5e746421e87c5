using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Platform;

/// <summary>
/// Opens a file the game writes into only when it is a regular file of its own: never through a
/// symbolic link (the link's target could be any file of the user's), never a FIFO, device or folder.
/// </summary>
internal static class NoFollowFile
{
    private const int ReadWrite = 2;
    private const int Create = 0x40;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int TooManyLinks = 40;
    private const int IsAFolder = 21;
    private const int PermissionDenied = 13;

    /// <summary>Why <paramref name="path"/> cannot be used, read after "NAME " ("is a folder; remove it"), or null when it is missing or a regular file.</summary>
    public static string? Refusal(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            return "is a symbolic link, and the game never follows one for this file; remove it";
        }

        if (Directory.Exists(path))
        {
            return "is a folder; remove it";
        }

        return RegularFile.SpecialKind(path) is { } kind ? $"is not a regular file (it is {kind}); remove it" : null;
    }

    /// <summary>
    /// Opens <paramref name="path"/> for reading and writing, making it when missing, without following
    /// a link at its end (a link put there since <see cref="Refusal"/> looked fails the open).
    /// </summary>
    public static FileStream OpenOrCreate(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        }

        var noFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
        var descriptor = Open(path, ReadWrite | Create | NonBlocking | CloseOnExec | noFollow, 0x1A4);
        if (descriptor < 0)
        {
            throw Marshal.GetLastPInvokeError() switch
            {
                TooManyLinks => new IOException($"{Path.GetFileName(path)} is a symbolic link, and the game never follows one for this file; remove it"),
                IsAFolder => new IOException($"{Path.GetFileName(path)} is a folder; remove it"),
                PermissionDenied => new UnauthorizedAccessException(),
                var code => new IOException(Marshal.GetPInvokeErrorMessage(code)),
            };
        }

        var stream = new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.ReadWrite, bufferSize: 0);
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException($"{Path.GetFileName(path)} is not a regular file; remove it");
        }

        return stream;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
}
