using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks.Physics;

/// <summary>
/// One physics step of N moving bodies spread over a square (about two neighbours each, touching a
/// few of them), each circling its own spot, against a brute-force pass over the same shapes that
/// refreshes every collider once and then tests every pair. Beside them, a pass that only moves the
/// bodies and refreshes each collider once: what any step must do per body, so its growth from N to
/// 10 N is the growth of linear work on this machine (the caches stop holding the bodies at 10,000).
/// </summary>
[MemoryDiagnoser]
public class MovingBodiesBenchmarks : PhysicsStepBenchmarkBase
{
    private PhysicsBody[] _bodies = null!;
    private Collider[] _colliders = null!;
    private Vector3[] _homes = null!;

    [Params(100, 1_000, 5_000, 10_000)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Engine = new Platform.Engine(new EngineOptions { CaptureLog = false });
        var random = new Random(33);
        var side = 2.5f * MathF.Sqrt(Bodies);
        _bodies = new PhysicsBody[Bodies];
        _colliders = new Collider[Bodies];
        _homes = new Vector3[Bodies];
        for (var i = 0; i < Bodies; i++)
        {
            (_bodies[i], _colliders[i]) = PhysicsField.KinematicSphere("Ball", 0.5f);
            _homes[i] = new Vector3(random.NextSingle() * side, 0f, random.NextSingle() * side);
        }

        Settle(20);
    }

    /// <summary>Moves the bodies as the step does, refreshes every collider once, then tests every pair.</summary>
    [Benchmark(Baseline = true)]
    public int BruteForcePairs()
    {
        MoveBodies();
        PhysicsField.SyncAll(_colliders);
        var overlaps = 0;
        for (var i = 0; i < _colliders.Length; i++)
        {
            ref readonly var a = ref _colliders[i].Shape;
            for (var j = i + 1; j < _colliders.Length; j++)
            {
                if (ShapeQueries.Overlap(a, _colliders[j].Shape, out _, out _))
                {
                    overlaps++;
                }
            }
        }

        return overlaps;
    }

    [Benchmark]
    public float RefreshEveryCollider()
    {
        MoveBodies();
        var reach = 0f;
        foreach (var collider in _colliders)
        {
            collider.Sync();
            reach += collider.Shape.Bounds.Max.X;
        }

        return reach;
    }

    protected override void MoveBodiesTo(int step)
    {
        for (var i = 0; i < _bodies.Length; i++)
        {
            var angle = (step * 0.05f) + i;
            _bodies[i].MovePosition(_homes[i] + (0.3f * new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle))));
        }
    }
}
