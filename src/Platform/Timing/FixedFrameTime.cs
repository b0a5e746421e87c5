namespace Platform;

/// <summary>Every frame lasts the same time: headless runs and tests are repeatable.</summary>
public sealed class FixedFrameTime : IFrameTimeSource
{
    /// <summary>One frame at 60 frames per second, in seconds.</summary>
    public const double Default = 1.0 / 60.0;

    /// <summary>Frames of <paramref name="seconds"/> each.</summary>
    public FixedFrameTime(double seconds = Default) => Seconds = seconds;

    /// <summary>The length of every frame, in seconds; may be changed between frames.</summary>
    public double Seconds { get; set; }

    /// <summary>Always <see cref="Seconds"/>.</summary>
    public double NextFrameTime() => Seconds;
}
