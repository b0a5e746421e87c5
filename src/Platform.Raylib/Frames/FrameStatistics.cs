using System.Globalization;
using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// Frame times and draw calls of a run, kept in preallocated rings, summarised at exit as the
/// median and 99th percentile, after a short warm-up. Frame time is the time from one presented
/// frame to the next; busy time is all of it but the wait for the frame cap (update, drawing and
/// present); present time is the flush of the last draw calls and the buffer swap, where a software
/// GL driver does most of its drawing. Run uncapped to see what a frame costs with no wait at all.
/// </summary>
public sealed class FrameStatistics
{
    /// <summary>Frames at the start that are not counted: they carry start-up work (shader and code warm-up).</summary>
    public const int WarmUpFrames = 30;

    private const int Capacity = 1 << 16;
    private readonly float[] _frameMs = new float[Capacity];
    private readonly float[] _busyMs = new float[Capacity];
    private readonly float[] _presentMs = new float[Capacity];
    private readonly int[] _drawCalls = new int[Capacity];
    private long _count;
    private long _seen;

    /// <summary>Frames recorded (the ring keeps the last 65536).</summary>
    public long Count => _count;

    /// <summary>The frame cap of the last frame, in frames per second; 0 when the run is uncapped.</summary>
    public int FrameCap { get; internal set; }

    /// <summary>Median time between presented frames, in milliseconds.</summary>
    public double MedianFrameMs => Percentile(_frameMs, 0.5);

    /// <summary>99th-percentile time between presented frames, in milliseconds.</summary>
    public double P99FrameMs => Percentile(_frameMs, 0.99);

    /// <summary>Median frame time without the wait for the frame cap, in milliseconds.</summary>
    public double MedianBusyMs => Percentile(_busyMs, 0.5);

    /// <summary>99th-percentile frame time without the wait for the frame cap, in milliseconds.</summary>
    public double P99BusyMs => Percentile(_busyMs, 0.99);

    /// <summary>Median time of the flush and buffer swap, in milliseconds.</summary>
    public double MedianPresentMs => Percentile(_presentMs, 0.5);

    /// <summary>99th-percentile time of the flush and buffer swap, in milliseconds.</summary>
    public double P99PresentMs => Percentile(_presentMs, 0.99);

    /// <summary>Median number of draw calls per frame.</summary>
    public double MedianDrawCalls => Percentile(_drawCalls, 0.5);

    /// <summary>Most draw calls in one recorded frame.</summary>
    public double MaxDrawCalls => Percentile(_drawCalls, 1.0);

    /// <summary>One line for the console, like "frames 600 (cap 60 fps): frame time median 16.67 ms, ...".</summary>
    public string Summary() => string.Format(
        CultureInfo.InvariantCulture,
        "frames {0} ({1}): frame time median {2:0.00} ms, p99 {3:0.00} ms; busy median {4:0.00} ms, p99 {5:0.00} ms; present median {6:0.00} ms, p99 {7:0.00} ms; draw calls median {8:0}, max {9:0}",
        _count,
        FrameCap > 0 ? string.Create(CultureInfo.InvariantCulture, $"cap {FrameCap} fps") : "uncapped",
        MedianFrameMs,
        P99FrameMs,
        MedianBusyMs,
        P99BusyMs,
        MedianPresentMs,
        P99PresentMs,
        MedianDrawCalls,
        MaxDrawCalls);

    internal void Record(double frameMs, double busyMs, double presentMs, int drawCalls)
    {
        if (++_seen <= WarmUpFrames)
        {
            return;
        }

        var at = (int)(_count % Capacity);
        _frameMs[at] = (float)frameMs;
        _busyMs[at] = (float)busyMs;
        _presentMs[at] = (float)presentMs;
        _drawCalls[at] = drawCalls;
        _count++;
    }

    private double Percentile<T>(T[] ring, double p)
        where T : struct, INumber<T>
    {
        var n = (int)Math.Min(_count, Capacity);
        if (n == 0)
        {
            return 0;
        }

        var copy = ring[..n];
        Array.Sort(copy);
        return double.CreateChecked(copy[Math.Clamp((int)Math.Ceiling(p * n) - 1, 0, n - 1)]);
    }
}
