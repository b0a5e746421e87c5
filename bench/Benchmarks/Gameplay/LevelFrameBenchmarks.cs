using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks.Gameplay;

/// <summary>
/// One frame of level 1 while the truck drives and eats its ribbon, and one in the factory phase with
/// every carrier on the conveyor, against the same level started with the truck parked. The truck
/// drives a loop and is put back at its start each lap (its ribbon refilled from a buffer), so the
/// driving state lasts; the carriers follow a conveyor of many loops, and the factory stops producing
/// once its six carriers are out, so that the win does not end the phase.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 4, iterationCount: 30, invocationCount: 8192)]
public class LevelFrameBenchmarks
{
    private Platform.Engine _engine = null!;
    private CarController _truck = null!;
    private TrailRenderer _ribbon = null!;
    private Vector3[] _ribbonPoints = null!;
    private Vector3 _lapStart;

    [GlobalSetup(Target = nameof(TruckParked))]
    public void SetupParked()
    {
        _engine = LevelOne.Start();
        _engine.Run(60);
        if (GameController.obj!.step2 || LevelOne.Truck().canMove)
        {
            throw new InvalidOperationException("the truck is not parked in the first phase");
        }
    }

    [GlobalSetup(Target = nameof(TruckDrivingAndEatingItsRibbon))]
    public void SetupDriving()
    {
        _engine = LevelOne.Start();
        _truck = LevelOne.Truck();
        var pen = _truck.trailController!;
        _ribbon = pen.trail!;
        var loop = LevelOne.Loop(1, 0.45f, _truck.Transform.Position.Y);
        _lapStart = loop[0];
        _ribbonPoints = loop.Select(p => p with { Y = pen.Transform.Position.Y }).ToArray();
        _truck.Transform.Position = _lapStart;
        pen.position = loop;
        pen.EndDraw();
        if (!_truck.canMove || !ReferenceEquals(_truck.position, loop))
        {
            throw new InvalidOperationException("the truck did not take the loop");
        }

        for (var i = 0; i < 600; i++)
        {
            TruckDrivingAndEatingItsRibbon();
        }

        if (!_truck.canMove || _ribbon.PositionCount >= _ribbonPoints.Length)
        {
            throw new InvalidOperationException("the truck is not driving over its ribbon");
        }
    }

    [GlobalSetup(Target = nameof(FactoryPhaseCarriersOnTheConveyor))]
    public void SetupFactoryPhase()
    {
        _engine = LevelOne.Start(drawTruckPath: true);
        LevelOne.PlayToFactoryPhase(_engine);
        var factory = Scenes.FindFirst<FabricController>()!;
        var pen = factory.trailController!;
        var slots = pen.stackForFinalCar!.cubes.Count;
        LevelOne.PointAt(_engine, pen.finalCarForFabric!.Transform.Position + new Vector3(0f, 2f, 0f));
        pen.position = LevelOne.Loop(800, 1f, 0f);
        pen.EndDraw();
        for (var i = 0; i < 600 && factory.CountCreate < slots; i++)
        {
            _engine.Step();
        }

        factory.CancelCalls();
        _engine.Run(240);
        if (ObjectController.count != slots || factory.end)
        {
            throw new InvalidOperationException($"{ObjectController.count} of {slots} carriers are on the conveyor");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public void TruckParked() => _engine.Step();

    [Benchmark]
    public void TruckDrivingAndEatingItsRibbon()
    {
        if (_truck.Index + 2 >= _truck.position.Count)
        {
            _truck.Transform.Position = _lapStart;
            _ribbon.SetPositions(new ReadOnlySpan<Vector3>(_ribbonPoints));
            _truck.StartMoving();
        }

        _engine.Step();
    }

    [Benchmark]
    public void FactoryPhaseCarriersOnTheConveyor() => _engine.Step();
}
