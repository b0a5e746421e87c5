namespace Platform;

/// <summary>Every frame lasts the same time: headless runs and tests are repeatable.</summary>
public sealed class FixedFrameTime : IFrameTimeSource
{
    public const double Default = 1.0 / 60.0;

    public FixedFrameTime(double seconds = Default) => Seconds = seconds;

    public double Seconds { get; set; }

    public double NextFrameTime() => Seconds;
}
