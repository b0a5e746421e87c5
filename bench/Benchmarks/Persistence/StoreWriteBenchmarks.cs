using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Template.Scripts.Savable;

namespace Benchmarks.Persistence;

/// <summary>
/// Writing a store of 10,000 entries in each of the seven tables, against handing the same number
/// of bytes straight to the same file access and against System.Text.Json writing the same tables.
/// Run over the store's flushed atomic file access and over a plain cached overwrite: the flush
/// costs the same on every side and hides the encoding, the cached write shows it.
/// </summary>
[MemoryDiagnoser]
public class StoreWriteBenchmarks
{
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    private IFileInterface _file = null!;
    private SavableAPI _store = null!;
    private SavableThread _writer = null!;
    private byte[] _storeBytes = null!;
    private string _rawPath = null!;
    private string _storePath = null!;
    private string _jsonPath = null!;

    [Params(FileAccessKind.AtomicFlushed, FileAccessKind.PlainCached)]
    public FileAccessKind Access { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _file = Access == FileAccessKind.AtomicFlushed ? new SystemReadFileInterface() : new PlainFileInterface();
        _store = BenchmarkStores.Filled(10_000);
        _rawPath = BenchmarkStores.TempPath("raw.bin");
        _storePath = BenchmarkStores.TempPath("store.bin");
        _jsonPath = BenchmarkStores.TempPath("store.json");
        _writer = new SavableThread(new SavableContext(_storePath), _file, _store);
        _writer.WriteFile();
        _storeBytes = File.ReadAllBytes(_storePath);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _writer.Dispose();
        foreach (var path in new[] { _rawPath, _storePath, _jsonPath })
        {
            File.Delete(path);
        }
    }

    [Benchmark(Baseline = true)]
    public void RawWriteBytes() => _file.WriteBytes(_rawPath, _storeBytes);

    [Benchmark]
    public void StoreWriteFile() => _writer.WriteFile();

    [Benchmark]
    public void SystemTextJson() =>
        _file.WriteBytes(_jsonPath, JsonSerializer.SerializeToUtf8Bytes(_store.DataSource, JsonOptions));
}
