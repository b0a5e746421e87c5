/*
 * Writes the same bytes through the store's file access and through File.WriteAllBytes, each to
 * its own temporary path that Cleanup deletes.
 */
using BenchmarkDotNet.Attributes;
using Template.Scripts.Savable;

namespace Benchmarks.Persistence;

/// <summary>The cost of replacing the store file atomically, against a plain whole-file overwrite.</summary>
[MemoryDiagnoser]
public class AtomicReplaceBenchmarks
{
    private readonly SystemReadFileInterface _file = new();
    private byte[] _bytes = null!;
    private string _plainPath = null!;
    private string _atomicPath = null!;

    /// <summary>
    /// The sizes are 256 bytes and 1 MiB (1 &lt;&lt; 20 = 1,048,576).
    /// </summary>
    [Params(256, 1 << 20)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _bytes = new byte[Size];
        // The fixed seed gives every run the same content for a given size.
        new Random(1).NextBytes(_bytes);
        _plainPath = BenchmarkStores.TempPath($"plain-{Size}.bin");
        _atomicPath = BenchmarkStores.TempPath($"atomic-{Size}.bin");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        File.Delete(_plainPath);
        File.Delete(_atomicPath);
    }

    [Benchmark(Baseline = true)]
    public void PlainOverwrite() => File.WriteAllBytes(_plainPath, _bytes);

    [Benchmark]
    public void AtomicReplace() => _file.WriteBytes(_atomicPath, _bytes);
}
