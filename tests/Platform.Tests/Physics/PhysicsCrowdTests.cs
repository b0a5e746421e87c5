using System.Numerics;

namespace Platform.Tests.Physics;

/// <summary>
/// Bodies piled at one point: every step's work stays bounded, the pile comes apart over the steps
/// (small piles in one), and the pairs kept for the overlap end once it has.
/// </summary>
public sealed class PhysicsCrowdTests : IDisposable
{
    private readonly Engine _engine = PhysicsScene.NewEngine();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(2, 1)]
    [InlineData(50, 1)]
    [InlineData(400, 10)]
    [InlineData(2000, 200)]
    public void PileAtOnePointSeparatesWithBoundedPairsPerStep(int bodies, int steps)
    {
        var crowd = new PhysicsBody[bodies];
        for (var i = 0; i < bodies; i++)
        {
            crowd[i] = PhysicsScene.Body("Body", Vector3.Zero, kinematic: false);
        }

        var world = _engine.Physics;
        var mostPairs = 0;
        for (var step = 0; step < steps && !Separated(crowd); step++)
        {
            _engine.Step();
            mostPairs = Math.Max(mostPairs, world.PairsFound);
            Assert.True(world.PairsFound < PhysicsWorld.MaxPairsPerStep + bodies, $"step {step}: {world.PairsFound} pairs");
            Assert.True(world.KeptPairs <= PhysicsWorld.MaxKeptPairs, $"step {step}: {world.KeptPairs} kept pairs");
        }

        Assert.True(Separated(crowd), $"{bodies} bodies still overlap after {steps} steps");
        Assert.True(mostPairs > 0);
        _engine.Step();
        _engine.Step();
        Assert.True(world.KeptPairs < bodies, $"{world.KeptPairs} pairs kept once the pile came apart");
    }

    /// <summary>No two spheres (radius 0.5) overlap by more than the contact skin the push-out leaves.</summary>
    private static bool Separated(PhysicsBody[] crowd)
    {
        var positions = crowd.Select(b => b.Position).ToArray();
        for (var i = 0; i < positions.Length; i++)
        {
            for (var j = i + 1; j < positions.Length; j++)
            {
                if (Vector3.DistanceSquared(positions[i], positions[j]) < 0.99f * 0.99f)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
