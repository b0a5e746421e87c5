using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// The game's sound through the window library's audio device: one mono float stream whose
/// samples the device's audio thread pulls from the <see cref="SoundService.Mixer"/>, so a slow
/// game frame never starves it.
/// </summary>
public sealed unsafe class RaylibSoundService : SoundService
{
    private const int StreamBufferFrames = 1024;

    // The library's stream callback carries no user data, so the open stream's mixer is kept here; one device is open at a time.
    private static SoundMixer? s_streamMixer;

    private AudioStream _stream;
    private bool _disposed;

    private RaylibSoundService(Preferences preferences)
        : base(preferences)
    {
    }

    /// <inheritdoc/>
    protected override string Destination => "playing through the audio device";

    /// <summary>
    /// Opens the audio device and starts the stream; on a machine without a device returns a
    /// <see cref="SilentSoundService"/> saying why. Nothing fails.
    /// </summary>
    public static SoundService Open(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (!AudioDeviceCheck.TryFind(out var reason))
        {
            return new SilentSoundService(preferences, reason);
        }

        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            return new SilentSoundService(preferences, "the audio device could not be opened");
        }

        var service = new RaylibSoundService(preferences);
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        service._stream = Raylib_cs.Raylib.LoadAudioStream(SoundMixer.DefaultSampleRate, 32, 1);
        s_streamMixer = service.Mixer;
        Raylib_cs.Raylib.SetAudioStreamCallback(service._stream, &Fill);
        Raylib_cs.Raylib.PlayAudioStream(service._stream);
        return service;
    }

    /// <inheritdoc/>
    protected override void Dispose(bool disposing)
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Raylib_cs.Raylib.StopAudioStream(_stream);
        s_streamMixer = null;
        Raylib_cs.Raylib.UnloadAudioStream(_stream);
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        var mixer = s_streamMixer;
        if (mixer is null)
        {
            output.Clear();
            return;
        }

        // Nothing may be thrown back into the audio thread's native code, and the log is not for that thread: a failed block plays as silence.
        try
        {
            mixer.Render(output);
        }
        catch (Exception)
        {
            output.Clear();
        }
    }
}
