using BenchmarkDotNet.Attributes;

namespace Benchmarks.Physics;

/// <summary>What the physics step benchmarks share: the engine whose world they step, its clean-up, and the steps that settle a field before it is measured.</summary>
public abstract class PhysicsStepBenchmarkBase
{
    /// <summary>The engine whose physics world is stepped.</summary>
    protected Platform.Engine Engine { get; set; } = null!;

    [GlobalCleanup]
    public void Cleanup() => Engine.Dispose();

    /// <summary>Steps taken so far; each move of the bodies advances it.</summary>
    protected int StepCount { get; private set; }

    /// <summary>One measured step: the bodies move, then the physics world steps.</summary>
    [Benchmark]
    public void Step()
    {
        MoveBodies();
        Engine.Physics.Step(0.02f);
    }

    /// <summary>Moves every body to where it is at the next step.</summary>
    protected void MoveBodies()
    {
        StepCount++;
        MoveBodiesTo(StepCount);
    }

    /// <summary>Moves every body to where it is at step <paramref name="step"/>.</summary>
    protected abstract void MoveBodiesTo(int step);

    /// <summary>Runs <paramref name="steps"/> steps, so that the measured ones start from a settled field.</summary>
    protected void Settle(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            Step();
        }
    }
}
