using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Template.Scripts.Savable;

namespace Benchmarks.Persistence;

/// <summary>
/// The steps of writing a store of 10,000 entries per table, in memory, against the whole write
/// over a file access that keeps nothing: the allocating copy of <see cref="SavableAPI.DataSource"/>,
/// the copy into kept tables that the writer takes under the store's lock (the time the lock is
/// held), encoding into a new and into a reused array; and System.Text.Json turning the same
/// tables into bytes, so that the two encodings compare without the file access.
/// </summary>
[MemoryDiagnoser]
public class StoreWriteStepsBenchmarks
{
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    private SavableAPI _store = null!;
    private SavableThread _writer = null!;
    private DataSource _tables;
    private byte[] _bytes = null!;

    [GlobalSetup]
    public void Setup()
    {
        _store = BenchmarkStores.Filled(10_000);
        _writer = new SavableThread(new SavableContext("unused.bin"), new DiscardFileInterface(), _store);
        _store.CopyTablesInto(ref _tables);
        _bytes = StoreFileEncoder.Encode(_tables);
        _writer.WriteFile();
    }

    [GlobalCleanup]
    public void Cleanup() => _writer.Dispose();

    [Benchmark(Baseline = true)]
    public void WriteFileToDiscard() => _writer.WriteFile();

    [Benchmark]
    public DataSource AllocatingCopy() => _store.DataSource;

    [Benchmark]
    public ushort CopyIntoKeptTables()
    {
        _store.CopyTablesInto(ref _tables);
        return _tables.CountString;
    }

    [Benchmark]
    public byte[] EncodeIntoNewArray() => StoreFileEncoder.Encode(_tables);

    [Benchmark]
    public byte[] EncodeIntoReusedArray() => StoreFileEncoder.Encode(_tables, _bytes);

    [Benchmark]
    public byte[] SystemTextJsonToBytes() => JsonSerializer.SerializeToUtf8Bytes(_store.DataSource, JsonOptions);
}
