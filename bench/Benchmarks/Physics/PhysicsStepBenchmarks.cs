using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks.Physics;

/// <summary>
/// One physics step with 10,000 static triggers and 10 moving bodies, against a brute-force pass
/// that tests every moving collider against every static one, on the same shapes.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const int MovingCount = 10;
    private Platform.Engine _engine = null!;
    private List<Collider> _statics = null!;
    private PhysicsBody[] _bodies = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Platform.Engine(new EngineOptions { CaptureLog = false });
        _statics = PhysicsField.BuildTriggers();
        _bodies = new PhysicsBody[MovingCount];
        for (var i = 0; i < MovingCount; i++)
        {
            var car = new SceneObject("Car");
            car.AddComponent<SphereShape>().radius = 0.6f;
            _bodies[i] = car.AddComponent<PhysicsBody>();
            _bodies[i].isKinematic = true;
            car.Transform.Position = PhysicsField.PathPoint(i, 0);
        }

        for (var i = 0; i < 200; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>Moves the bodies as the step does and tests each against all 10,000 statics.</summary>
    [Benchmark(Baseline = true)]
    public int BruteForceOverlaps()
    {
        MoveBodies();
        var overlaps = 0;
        foreach (var body in _bodies)
        {
            var moving = body.GetComponent<SphereShape>()!;
            moving.Sync();
            foreach (var other in _statics)
            {
                other.Sync();
                if (ShapeQueries.Overlap(moving.Shape, other.Shape, out _, out _))
                {
                    overlaps++;
                }
            }
        }

        return overlaps;
    }

    [Benchmark]
    public void Step()
    {
        MoveBodies();
        _engine.Physics.Step(0.02f);
    }

    private void MoveBodies()
    {
        _step++;
        for (var i = 0; i < _bodies.Length; i++)
        {
            _bodies[i].MovePosition(PhysicsField.PathPoint(i, _step));
        }
    }
}
