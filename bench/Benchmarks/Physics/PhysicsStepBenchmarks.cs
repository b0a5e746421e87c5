using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks.Physics;

/// <summary>
/// One physics step with a field of static triggers and 10 moving bodies, against a brute-force pass
/// on the same shapes that refreshes every collider once and then tests each moving one against every
/// static one.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const int MovingCount = 10;
    private Platform.Engine _engine = null!;
    private List<Collider> _statics = null!;
    private PhysicsBody[] _bodies = null!;
    private Collider[] _movingColliders = null!;
    private int _side;
    private int _step;

    [Params(1_000, 10_000, 100_000)]
    public int Statics { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Platform.Engine(new EngineOptions { CaptureLog = false });
        _statics = PhysicsField.BuildTriggers(Statics);
        _side = PhysicsField.SideFor(Statics);
        _bodies = new PhysicsBody[MovingCount];
        _movingColliders = new Collider[MovingCount];
        for (var i = 0; i < MovingCount; i++)
        {
            var car = new SceneObject("Car");
            var sphere = car.AddComponent<SphereShape>();
            sphere.radius = 0.6f;
            _movingColliders[i] = sphere;
            _bodies[i] = car.AddComponent<PhysicsBody>();
            _bodies[i].isKinematic = true;
            car.Transform.Position = PhysicsField.PathPoint(i, 0, _side);
        }

        for (var i = 0; i < 200; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>Moves the bodies as the step does, refreshes every collider once, then tests each moving one against all statics.</summary>
    [Benchmark(Baseline = true)]
    public int BruteForceOverlaps()
    {
        MoveBodies();
        foreach (var collider in _statics)
        {
            collider.Sync();
        }

        foreach (var collider in _movingColliders)
        {
            collider.Sync();
        }

        var overlaps = 0;
        foreach (var moving in _movingColliders)
        {
            foreach (var other in _statics)
            {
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
            _bodies[i].MovePosition(PhysicsField.PathPoint(i, _step, _side));
        }
    }
}
