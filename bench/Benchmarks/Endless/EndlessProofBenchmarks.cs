using BenchmarkDotNet.Attributes;
using DrawDeliver.Endless;

namespace Benchmarks.Endless;

/// <summary>
/// Making one endless level: generate it, solve it, and prove it by playing its solution and a jittered
/// copy headless in two child processes, against playing level 1's stored solution headless in one child
/// process, the game's own way. Each run takes the next seed and walks D over 0…1. The target is ≤ 3×.
/// The pass rates, duplicates and the naive win rate over 1,000 levels come from <c>endless-sweep</c>.
/// </summary>
public class EndlessProofBenchmarks
{
    private string _folder = null!;
    private EndlessForge _forge = null!;
    private ulong _seed;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("endless-bench-").FullName;
        _forge = new EndlessForge(_folder);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true)]
    public int PlayLevel1Headless()
    {
        var data = Directory.CreateTempSubdirectory("endless-bench-data-").FullName;
        try
        {
            return LevelProver.RunGame(["--headless", "--level", "1", "--autoplay", "--data-dir", data]);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Benchmark]
    public int GenerateAndProveOneLevel()
    {
        var seed = ++_seed;
        return _forge.Make($"endless-bench-{seed}", seed, (seed % 11) / 10.0, LevelIdea.Of(1, (int)seed))?.Attempts ?? -1;
    }
}
