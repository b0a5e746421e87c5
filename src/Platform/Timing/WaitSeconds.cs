namespace Platform;

/// <summary>Yielded from a routine: resume on the first frame on which this many game seconds have passed.</summary>
public sealed class WaitSeconds
{
    /// <summary>A wait of <paramref name="seconds"/> game seconds.</summary>
    public WaitSeconds(float seconds) => Seconds = seconds;

    /// <summary>How many game seconds to wait.</summary>
    public float Seconds { get; }
}
