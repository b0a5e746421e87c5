namespace Platform;

/// <summary>Tells how many real seconds the frame that is starting took.</summary>
public interface IFrameTimeSource
{
    /// <summary>Seconds since the previous call (the first call returns one nominal frame).</summary>
    double NextFrameTime();
}
