using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks.Physics;

/// <summary>
/// A pointer ray from a camera above the field down onto one of 10,000 colliders (solid ones, so
/// the cast does not skip them), against testing the ray on every collider in turn.
/// </summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private const int RayCount = 256;
    private Platform.Engine _engine = null!;
    private List<Collider> _colliders = null!;
    private Ray[] _rays = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Platform.Engine(new EngineOptions { CaptureLog = false });
        _colliders = PhysicsField.BuildTriggers();
        foreach (var collider in _colliders)
        {
            collider.isTrigger = false;
        }

        var random = new Random(7);
        var eye = new Vector3(50f, 30f, -20f);
        _rays = new Ray[RayCount];
        for (var i = 0; i < RayCount; i++)
        {
            var target = new Vector3(random.Next(PhysicsField.Side), 0f, random.Next(PhysicsField.Side));
            _rays[i] = new Ray(eye, target - eye);
        }

        _engine.Physics.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public float BruteForceRaycast()
    {
        var ray = NextRay();
        var best = 1000f;
        foreach (var collider in _colliders)
        {
            if (ShapeQueries.Raycast(collider.Shape, ray.Origin, ray.Direction, best, out var distance, out _))
            {
                best = distance;
            }
        }

        return best;
    }

    [Benchmark]
    public float Raycast() => _engine.Physics.Raycast(NextRay(), out var hit, 1000f) ? hit.Distance : -1f;

    private Ray NextRay()
    {
        _next = (_next + 1) % RayCount;
        return _rays[_next];
    }
}
