using BenchmarkDotNet.Attributes;
using Template.Scripts.Savable;

namespace Benchmarks.Persistence;

/// <summary>
/// Get and Save of existing ids (the every-frame use), each of the 100 ids of the table in turn, against
/// reading and writing a plain array at the same ids. Figures are per id.
/// </summary>
[MemoryDiagnoser]
public class StoreAccessBenchmarks
{
    private const int Ids = 100;

    private SavableAPI _store = null!;
    private long[] _values = null!;

    [GlobalSetup]
    public void Setup()
    {
        _store = BenchmarkStores.Filled(Ids);
        _values = new long[Ids];
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Ids)]
    public long ArrayIndexGetAndSet()
    {
        var values = _values;
        var sum = 0L;
        for (ushort id = 0; id < Ids; id++)
        {
            var value = values[id] + 1;
            values[id] = value;
            sum += value;
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = Ids)]
    public long GetAndSaveLong()
    {
        var sum = 0L;
        for (ushort id = 0; id < Ids; id++)
        {
            var value = _store.GetLong(id, 0) + 1;
            _store.SaveLong(id, value);
            sum += value;
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = Ids)]
    public int GetAndSaveString()
    {
        var length = 0;
        for (ushort id = 0; id < Ids; id++)
        {
            var value = _store.GetString(id, "");
            _store.SaveString(id, value);
            length += value.Length;
        }

        return length;
    }
}
