using Platform;
using Template.Scripts.DI;
using Template.Scripts.Levels;
using Template.Scripts.Signal;

namespace Benchmarks.Composition;

/// <summary>A service on the system object.</summary>
public sealed class BenchService : Component
{
}

/// <summary>A component on the composed object's subtree.</summary>
public sealed class BenchPart : Component
{
}

/// <summary>Six marked members: the two inherited pool fields, a pool field, Get, GetChild and one Sub method.</summary>
public sealed class BenchComposed : InjectedMono
{
    [In] public BenchService? service;
    [Get] public BenchPart? own;
    [GetChild] public BenchPart? child;

    public long Sum { get; private set; }

    /// <summary>What the container does, written by hand.</summary>
    public void FillByHand(SignalBus bus, SceneProgression progression, BenchService benchService, SignalHandler handler)
    {
        _signalBus = bus;
        _sceneProgression = progression;
        service = benchService;
        own = GetComponent<BenchPart>();
        child = GetComponentInChildren<BenchPart>(includeInactive: true);
        bus.Sub(typeof(BenchSignal), this, handler);
    }

    [Sub]
    public void OnSignal(BenchSignal signal) => Sum += signal.AmountOfPoints;
}
