using System.Diagnostics;

namespace Platform;

/// <summary>Frame times from the wall clock, capped so that a stall does not produce a huge step.</summary>
public sealed class RealFrameTime : IFrameTimeSource
{
    private const double MaxFrame = 0.1;
    private readonly Stopwatch _watch = new();

    /// <summary>Wall-clock seconds since the last call, at most 0.1; the first call gives one 60th of a second.</summary>
    public double NextFrameTime()
    {
        if (!_watch.IsRunning)
        {
            _watch.Start();
            return FixedFrameTime.Default;
        }

        var elapsed = _watch.Elapsed.TotalSeconds;
        _watch.Restart();
        return Math.Min(elapsed, MaxFrame);
    }
}
