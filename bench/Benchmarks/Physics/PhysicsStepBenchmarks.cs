using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks.Physics;

/// <summary>
/// One physics step with a field of static triggers and 10 moving bodies, against a brute-force pass
/// on the same shapes that refreshes every collider once and then tests each moving one against every
/// static one.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks : PhysicsStepBenchmarkBase
{
    private const int MovingCount = 10;
    private List<Collider> _statics = null!;
    private PhysicsBody[] _bodies = null!;
    private Collider[] _movingColliders = null!;
    private int _side;

    [Params(1_000, 10_000, 100_000)]
    public int Statics { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Engine = new Platform.Engine(new EngineOptions { CaptureLog = false });
        _statics = PhysicsField.BuildTriggers(Statics);
        _side = PhysicsField.SideFor(Statics);
        _bodies = new PhysicsBody[MovingCount];
        _movingColliders = new Collider[MovingCount];
        for (var i = 0; i < MovingCount; i++)
        {
            (_bodies[i], _movingColliders[i]) = PhysicsField.KinematicSphere("Car", 0.6f);
            _bodies[i].Transform.Position = PhysicsField.PathPoint(i, 0, _side);
        }

        Settle(200);
    }

    /// <summary>Moves the bodies as the step does, refreshes every collider once, then tests each moving one against all statics.</summary>
    [Benchmark(Baseline = true)]
    public int BruteForceOverlaps()
    {
        MoveBodies();
        PhysicsField.SyncAll(CollectionsMarshal.AsSpan(_statics));
        PhysicsField.SyncAll(_movingColliders);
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

    protected override void MoveBodiesTo(int step)
    {
        for (var i = 0; i < _bodies.Length; i++)
        {
            _bodies[i].MovePosition(PhysicsField.PathPoint(i, step, _side));
        }
    }
}
