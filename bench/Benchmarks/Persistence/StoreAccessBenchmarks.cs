using BenchmarkDotNet.Attributes;
using Template.Scripts.Savable;

namespace Benchmarks.Persistence;

/// <summary>Get and Save of an existing id (the every-frame use), against reading and writing a plain array at that id.</summary>
[MemoryDiagnoser]
public class StoreAccessBenchmarks
{
    private const ushort Id = 99;

    private SavableAPI _store = null!;
    private long[] _values = null!;

    [GlobalSetup]
    public void Setup()
    {
        _store = BenchmarkStores.Filled(100);
        _values = new long[100];
    }

    [Benchmark(Baseline = true)]
    public long ArrayIndexGetAndSet()
    {
        var value = _values[Id] + 1;
        _values[Id] = value;
        return value;
    }

    [Benchmark]
    public long GetAndSaveLong()
    {
        var value = _store.GetLong(Id, 0) + 1;
        _store.SaveLong(Id, value);
        return value;
    }

    [Benchmark]
    public string GetAndSaveString()
    {
        var value = _store.GetString(Id, "");
        _store.SaveString(Id, value);
        return value;
    }
}
