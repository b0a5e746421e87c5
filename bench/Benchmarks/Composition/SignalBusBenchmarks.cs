using BenchmarkDotNet.Attributes;
using Template.Scripts.Signal;

namespace Benchmarks.Composition;

/// <summary>Fire of a small record to 8 subscribers, against one multicast delegate over the same 8 methods.</summary>
[MemoryDiagnoser]
public class SignalBusBenchmarks
{
    private const int Handlers = 8;

    private readonly SignalBus _bus = new();
    private Action<BenchSignal> _multicast = null!;
    private BenchSignal _signal = new() { IsWin = true, AmountOfPoints = 3, ShowPoints = true };

    [GlobalSetup]
    public void Setup()
    {
        var descriptor = SignalHandler.Of(typeof(BenchHandler).GetMethod(nameof(BenchHandler.OnSignal))!);
        for (var i = 0; i < Handlers; i++)
        {
            var handler = new BenchHandler();
            _multicast += handler.OnSignal;
            _bus.Sub(typeof(BenchSignal), handler, descriptor);
        }
    }

    [Benchmark(Baseline = true)]
    public void MulticastDelegate() => _multicast(_signal);

    [Benchmark]
    public SignalBus Fire() => _bus.Fire(_signal);
}
