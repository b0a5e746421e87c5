namespace Platform;

/// <summary>Feeds the engine's input: the window's devices, or a script in tests and the autoplay mode.</summary>
public interface IInputSource
{
    /// <summary>Writes the device state for frame <paramref name="frame"/> (1 for the first frame).</summary>
    void Poll(long frame, RawInput state);
}
