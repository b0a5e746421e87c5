/*
 * Times the container's FixDependencies and ClearObject pair against FillByHand and UnSub on the
 * same component. Setup assembles a system object and a holder object, activates only the first,
 * steps the engine once and then does one trial injection. Both benchmarks reuse that one
 * component and end by removing its subscription, so each call starts from the state the previous
 * one left.
 */
using BenchmarkDotNet.Attributes;
using Platform;
using Template.Scripts.DI;
using Template.Scripts.Levels;
using Template.Scripts.Signal;

namespace Benchmarks.Composition;

/// <summary>
/// Setting up a component with six marked members on a started root (its start hooks run, its
/// object is inactive so no routine starts), then removing its subscription; against the same
/// field writes and subscription done by hand.
/// </summary>
[MemoryDiagnoser]
public class FixDependenciesBenchmarks
{
    private Platform.Engine _engine = null!;
    private MonoDI _root = null!;
    private BenchComposed _component = null!;
    private SceneProgression _progression = null!;
    private BenchService _service = null!;
    private SignalHandler _handler = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Platform.Engine(new EngineOptions { CaptureLog = false });
        var system = new SceneObject("System");
        // Kept inactive until the six children and the service are attached, so that activation
        // finds the whole tree in place.
        system.SetActive(false);
        _root = system.AddComponent<MonoDI>();
        _progression = system.AddComponent<SceneProgression>();
        for (var i = 0; i < 6; i++)
        {
            var other = new SceneObject($"Service {i}");
            other.Transform.SetParent(system.Transform, false);
            other.AddComponent<BenchPart>();
        }

        _service = system.AddComponent<BenchService>();
        system.SetActive(true);
        _engine.Step();
        var holder = new SceneObject("Composed");
        holder.SetActive(false);
        holder.AddComponent<BenchPart>();
        new SceneObject("Part").Transform.SetParent(holder.Transform, false);
        _component = holder.AddComponent<BenchComposed>();
        // The handler is looked up by reflection once here, which keeps that cost out of the
        // ByHand timing.
        _handler = SignalHandler.Of(typeof(BenchComposed).GetMethod(nameof(BenchComposed.OnSignal))!);
        _root.FixDependencies(_component);
        _root.ClearObject(_component);
        // The check reads the fields after ClearObject, so it relies on clearing to leave them
        // filled.
        if (!ReferenceEquals(_component.service, _service) || _component.own is null || _root.Pool.Count < 10)
        {
            throw new InvalidOperationException("The benchmark scene is not composed as intended");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public void ByHand()
    {
        _component.FillByHand(_root.Signal, _progression, _service, _handler);
        // Takes the same type, target and handler that FillByHand passed to Sub; without it the
        // next call would start with the component still subscribed.
        _root.Signal.UnSub(typeof(BenchSignal), _component, _handler);
    }

    [Benchmark]
    public void FixDependenciesThenClearObject()
    {
        _root.FixDependencies(_component);
        _root.ClearObject(_component);
        if (!ReferenceEquals(_component.service, _service) || _component.own is null || _root.Pool.Count < 10)
        {
            throw new InvalidOperationException("The benchmark scene is not composed as intended");
        }
    }
}
