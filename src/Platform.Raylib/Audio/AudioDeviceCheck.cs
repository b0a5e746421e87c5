namespace Platform.Raylib;

/// <summary>
/// Finds out whether an audio device may exist before the audio library probes every backend
/// (which on a machine without sound only prints pages of errors and fails).
/// </summary>
public static class AudioDeviceCheck
{
    /// <summary>True when a sound card or a sound server looks reachable; otherwise <paramref name="reason"/> says what is missing.</summary>
    public static bool TryFind(out string reason) =>
        TryFind("/dev/snd", Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"), Environment.GetEnvironmentVariable("PULSE_SERVER"), out reason);

    /// <summary>The check on a given device folder, runtime folder and server variable (tests pass their own).</summary>
    public static bool TryFind(string soundDevices, string? runtimeDirectory, string? pulseServer, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() || Directory.Exists(soundDevices) || !string.IsNullOrEmpty(pulseServer))
        {
            return true;
        }

        if (!string.IsNullOrEmpty(runtimeDirectory)
            && (File.Exists(Path.Combine(runtimeDirectory, "pulse", "native")) || File.Exists(Path.Combine(runtimeDirectory, "pipewire-0"))))
        {
            return true;
        }

        reason = $"no audio device: no {soundDevices} and no sound server";
        return false;
    }
}
