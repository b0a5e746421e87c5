using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Platform;

namespace Benchmarks.Engine;

/// <summary>
/// A steady frame over components with a per-frame hook, against a plain loop calling one delegate
/// per component that does the same work, and a frame over as many components with no hook. Several
/// launches, since the figure moves from process to process: the launch ratio column gives their
/// median and range.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 7, warmupCount: 4, iterationCount: 10)]
[IterationTime(100)]
[Config(typeof(LaunchRatioConfig))]
public class FrameBenchmarks
{
    private readonly Counter _counter = new();
    private Platform.Engine _engine = null!;
    private Platform.Engine _idleEngine = null!;
    private Action[] _delegates = null!;

    [Params(1_000, 10_000, 100_000)]
    public int Count { get; set; }

    /// <summary>The baseline calls the same components' work through one delegate each, so both touch the same memory.</summary>
    [GlobalSetup(Targets = [nameof(DelegateLoop), nameof(FrameWithHooks)])]
    public void SetupHooks()
    {
        _engine = new Platform.Engine(new EngineOptions { CaptureLog = false });
        _delegates = new Action[Count];
        for (var i = 0; i < Count; i++)
        {
            var ticker = new SceneObject("Ticker").AddComponent<Ticker>();
            ticker.counter = _counter;
            _delegates[i] = ticker.Tick;
        }

        _engine.Step();
    }

    [GlobalSetup(Targets = [nameof(FrameWithoutHooks)])]
    public void SetupIdle()
    {
        _idleEngine = new Platform.Engine(new EngineOptions { CaptureLog = false });
        for (var i = 0; i < Count; i++)
        {
            new SceneObject("Idle").AddComponent<Idle>();
        }

        _idleEngine.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine?.Dispose();
        _idleEngine?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void DelegateLoop()
    {
        var delegates = _delegates;
        for (var i = 0; i < delegates.Length; i++)
        {
            delegates[i]();
        }
    }

    [Benchmark]
    public void FrameWithHooks() => _engine.Step();

    [Benchmark]
    public void FrameWithoutHooks() => _idleEngine.Step();

    public sealed class LaunchRatioConfig : ManualConfig
    {
        public LaunchRatioConfig() => AddColumn(new LaunchRatioColumn());
    }

    public sealed class Counter
    {
        public long Value;
    }

    public sealed class Ticker : Component
    {
        public Counter counter = null!;

        public void Tick() => counter.Value++;

        protected override void OnFrame() => counter.Value++;
    }

    public sealed class Idle : Component
    {
        public int value;
    }
}
