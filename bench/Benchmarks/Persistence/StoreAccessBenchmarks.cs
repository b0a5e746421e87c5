using BenchmarkDotNet.Attributes;
using Template.Scripts.Savable;

namespace Benchmarks.Persistence;

/// <summary>Get and Save of an existing id (the every-frame use), against a naive scan of a plain table.</summary>
[MemoryDiagnoser]
public class StoreAccessBenchmarks
{
    private const ushort Id = 99;

    private SavableAPI _store = null!;
    private ushort[] _ids = null!;
    private long[] _values = null!;

    [GlobalSetup]
    public void Setup()
    {
        _store = BenchmarkStores.Filled(100);
        _ids = Enumerable.Range(0, 100).Select(i => (ushort)i).ToArray();
        _values = new long[100];
    }

    [Benchmark(Baseline = true)]
    public long NaiveScanGetAndSet()
    {
        for (var i = 0; i < _ids.Length; i++)
        {
            if (_ids[i] == Id)
            {
                _values[i]++;
                return _values[i];
            }
        }

        return 0;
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
