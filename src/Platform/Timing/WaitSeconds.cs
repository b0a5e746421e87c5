namespace Platform;

/// <summary>Yielded from a routine: resume on the first frame on which this many game seconds have passed.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
