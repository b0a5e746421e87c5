namespace Benchmarks.Composition;

/// <summary>A subscriber that does a little work per record.</summary>
public sealed class BenchHandler
{
    public long Sum { get; private set; }

    public void OnSignal(BenchSignal signal) => Sum += signal.AmountOfPoints;
}
