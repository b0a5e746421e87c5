using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Template.Scripts.Signal;

namespace Benchmarks.Composition;

/// <summary>
/// Fire of a small record to 8 subscribers, against one multicast delegate over the same 8 methods:
/// handlers that add up a field of the record, and handlers that only count (where the bus's own
/// cost shows most).
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SignalBusBenchmarks
{
    private const int Handlers = 8;

    private readonly SignalBus _bus = new();
    private readonly SignalBus _countingBus = new();
    private Action<BenchSignal> _multicast = null!;
    private Action<BenchSignal> _countingMulticast = null!;
    private BenchSignal _signal = new() { IsWin = true, AmountOfPoints = 3, ShowPoints = true };

    [GlobalSetup]
    public void Setup()
    {
        var descriptor = SignalHandler.Of(typeof(BenchHandler).GetMethod(nameof(BenchHandler.OnSignal))!);
        var counting = SignalHandler.Of(typeof(BenchCounter).GetMethod(nameof(BenchCounter.OnSignal))!);
        for (var i = 0; i < Handlers; i++)
        {
            var handler = new BenchHandler();
            _multicast += handler.OnSignal;
            _bus.Sub(typeof(BenchSignal), handler, descriptor);
            var counter = new BenchCounter();
            _countingMulticast += counter.OnSignal;
            _countingBus.Sub(typeof(BenchSignal), counter, counting);
        }
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("sum")]
    public void MulticastDelegate() => _multicast(_signal);

    [Benchmark]
    [BenchmarkCategory("sum")]
    public SignalBus Fire() => _bus.Fire(_signal);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("count")]
    public void MulticastDelegateCounting() => _countingMulticast(_signal);

    [Benchmark]
    [BenchmarkCategory("count")]
    public SignalBus FireCounting() => _countingBus.Fire(_signal);
}
