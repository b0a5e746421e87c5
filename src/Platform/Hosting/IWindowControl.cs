namespace Platform;

/// <summary>What game code may change about a desktop window; a backend without a window does not offer it.</summary>
public interface IWindowControl
{
    /// <summary>True while the window covers the whole monitor.</summary>
    bool IsFullscreen { get; }

    /// <summary>Makes the window cover the monitor (true) or go back to its own size and place (false).</summary>
    void SetFullscreen(bool on);
}
