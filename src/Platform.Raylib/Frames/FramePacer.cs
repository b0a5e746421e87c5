using System.Diagnostics;

namespace Platform.Raylib;

/// <summary>
/// Holds the frame rate by waiting for fixed deadlines one period apart rather than for a period
/// after each frame: a frame that ends a little late is made up by a shorter wait after the next,
/// so the rate stays exact under a jittery scheduler. Sleeps while more than two milliseconds
/// remain, then spins. More than a whole period behind, it starts counting afresh.
/// </summary>
internal sealed class FramePacer
{
    private static readonly long SpinBelow = Stopwatch.Frequency / 500;
    private long _deadline;

    /// <summary>Waits for the end of the current frame at <paramref name="framesPerSecond"/>; 0 or less does not wait.</summary>
    public void Wait(int framesPerSecond)
    {
        var now = Stopwatch.GetTimestamp();
        if (framesPerSecond <= 0)
        {
            _deadline = 0;
            return;
        }

        var period = Stopwatch.Frequency / framesPerSecond;
        if (_deadline == 0 || now - _deadline > period)
        {
            _deadline = now + period;
            return;
        }

        while (_deadline - now > SpinBelow)
        {
            Thread.Sleep(1);
            now = Stopwatch.GetTimestamp();
        }

        while (Stopwatch.GetTimestamp() < _deadline)
        {
            Thread.SpinWait(20);
        }

        _deadline += period;
    }
}
