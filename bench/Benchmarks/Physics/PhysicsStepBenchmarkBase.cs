using BenchmarkDotNet.Attributes;

namespace Benchmarks.Physics;

/// <summary>What the physics step benchmarks share: the engine whose world they step, its clean-up, and the steps that settle a field before it is measured.</summary>
public abstract class PhysicsStepBenchmarkBase
{
    /// <summary>The engine whose physics world is stepped.</summary>
    protected Platform.Engine Engine { get; set; } = null!;

    [GlobalCleanup]
    public void Cleanup() => Engine.Dispose();

    /// <summary>One measured step of the field.</summary>
    public abstract void Step();

    /// <summary>Runs <paramref name="steps"/> steps, so that the measured ones start from a settled field.</summary>
    protected void Settle(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            Step();
        }
    }
}
