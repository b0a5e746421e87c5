namespace Benchmarks.Composition;

/// <summary>A subscriber whose handler does almost nothing: it counts the records it gets.</summary>
public sealed class BenchCounter
{
    public long Count { get; private set; }

    public void OnSignal(BenchSignal signal) => Count++;
}
