/*
 * Measures one ray cast over a grid of boxes, by the engine's query and by a plain loop over the
 * same colliders. Setup places the boxes, aims a fixed, seeded set of rays from one eye point and
 * steps the physics world once. Both benchmarks then take rays in turn through NextRay, whose
 * index carries over from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks.Physics;

/// <summary>
/// A pointer ray from a camera above the field down onto one of its colliders (solid ones, so the
/// cast does not skip them), against testing every collider's bounds and then, where the bounds are
/// met, its shape.
/// </summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private const int RayCount = 256;
    private Platform.Engine _engine = null!;
    private List<Collider> _colliders = null!;
    private Ray[] _rays = null!;
    private int _next;

    [Params(1_000, 10_000, 100_000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Platform.Engine(new EngineOptions { CaptureLog = false });
        _colliders = PhysicsField.BuildTriggers(Colliders);
        foreach (var collider in _colliders)
        {
            collider.isTrigger = false;
        }

        var side = PhysicsField.SideFor(Colliders);
        var random = new Random(7);
        // For 1,000 boxes the side is 32, so the eye is at (16, 9.6, -6.4), above and in front of
        // the grid.
        var eye = new Vector3(side * 0.5f, side * 0.3f, side * -0.2f);
        _rays = new Ray[RayCount];
        for (var i = 0; i < RayCount; i++)
        {
            var target = new Vector3(random.Next(side), 0f, random.Next(side));
            _rays[i] = new Ray(eye, target - eye);
        }

        // BruteForceRaycast reads each Shape without calling Sync, so the world must step after
        // the boxes are placed.
        _engine.Physics.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public float BruteForceRaycast()
    {
        var ray = NextRay();
        var inverse = new Vector3(Inverse(ray.Direction.X), Inverse(ray.Direction.Y), Inverse(ray.Direction.Z));
        // Doubles as the cast's reach and the result: a miss returns 1000 here, but -1 from
        // Raycast.
        var best = 1000f;
        foreach (var collider in _colliders)
        {
            // The cheap bounds test goes first, and passing the shrinking best limits both tests
            // to nearer hits.
            if (collider.Shape.Bounds.HitByRay(ray.Origin, inverse, best, out _)
                && ShapeQueries.Raycast(collider.Shape, ray.Origin, ray.Direction, best, out var distance, out _))
            {
                best = distance;
            }
        }

        return best;
    }

    [Benchmark]
    public float Raycast() => _engine.Physics.Raycast(NextRay(), out var hit, 1000f) ? hit.Distance : -1f;

    /// <summary>
    /// Keeps the quotient finite: a component of 0 gives 1e20 instead of infinity.
    /// </summary>
    private static float Inverse(float value) => 1f / (MathF.Abs(value) < 1e-20f ? 1e-20f : value);

    private Ray NextRay()
    {
        _next = (_next + 1) % RayCount;
        return _rays[_next];
    }
}
