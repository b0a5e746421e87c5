using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks.Physics;

/// <summary>
/// One physics step of 2,000 bodies piled at one point, against the same bodies spread out so that
/// none touches: the pile's step is bounded by the pair budget, so it costs about what a usual step of
/// as many bodies costs. Each call first puts the bodies back in place.
/// </summary>
[MemoryDiagnoser]
public class CrowdStepBenchmarks
{
    private const int BodyCount = 2_000;
    private Platform.Engine _engine = null!;
    private PhysicsBody[] _bodies = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Platform.Engine(new EngineOptions { CaptureLog = false });
        _bodies = new PhysicsBody[BodyCount];
        for (var i = 0; i < BodyCount; i++)
        {
            var ball = new SceneObject("Ball");
            ball.AddComponent<SphereShape>().radius = 0.5f;
            _bodies[i] = ball.AddComponent<PhysicsBody>();
        }

        _engine.Physics.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public void SpreadStep()
    {
        for (var i = 0; i < BodyCount; i++)
        {
            _bodies[i].MovePosition(new Vector3((i % 50) * 2f, 0f, (i / 50) * 2f));
        }

        _engine.Physics.Step(0.02f);
    }

    [Benchmark]
    public void PiledStep()
    {
        for (var i = 0; i < BodyCount; i++)
        {
            _bodies[i].MovePosition(Vector3.Zero);
        }

        _engine.Physics.Step(0.02f);
    }
}
