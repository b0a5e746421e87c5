/*
 * Checks AudioDeviceCheck.TryFind against a folder tree built under a fresh temporary directory,
 * so the file system part of the answer does not depend on the sound set-up of the machine running
 * the tests.
 */
using Platform.Raylib;

namespace DrawDeliver.Tests;

public sealed class AudioDeviceCheckTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("dd-audio-").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    [Theory]
    [InlineData(false, null, null, false)]
    [InlineData(true, null, null, true)]
    [InlineData(false, "pulse/native", null, true)]
    [InlineData(false, "pipewire-0", null, true)]
    [InlineData(false, "other-socket", null, false)]
    [InlineData(false, null, "tcp:sound-host", true)]
    public void ADeviceIsTriedOnlyWhereACardOrASoundServerCanBeFound(bool cardFolder, string? runtimeSocket, string? pulseServer, bool expected)
    {
        var devices = Path.Combine(_root, "snd");
        if (cardFolder)
        {
            Directory.CreateDirectory(devices);
        }

        var runtime = Path.Combine(_root, "run");
        if (runtimeSocket is not null)
        {
            // The socket name may hold a folder, so its parent is created first: run/pulse for
            // "pulse/native", run itself for "pipewire-0".
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(runtime, runtimeSocket))!);
            File.WriteAllText(Path.Combine(runtime, runtimeSocket), "");
        }

        var found = AudioDeviceCheck.TryFind(devices, runtime, pulseServer, out var reason);

        Assert.Equal(expected, found);
        // The reason must be empty exactly when a device is found.
        Assert.Equal(expected, reason.Length == 0);
    }
}
