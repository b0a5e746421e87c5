/*
 * Checks how engine steps of 0.02 seconds turn velocity, gravity, forces and constraints into
 * motion, and how a falling body settles. The expected numbers are worked out from that step
 * length, so they change with PhysicsScene.NewEngine. The engine is an instance field, and xUnit
 * makes a new instance for each test case, so no bodies are shared through it.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

public sealed class PhysicsBodyTests : IDisposable
{
    private readonly Engine _engine = PhysicsScene.NewEngine();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(BodyConstraints.None, 1f, 1f, 1f)]
    [InlineData(BodyConstraints.FreezePositionY, 1f, 0f, 1f)]
    [InlineData(BodyConstraints.FreezePositionX | BodyConstraints.FreezePositionZ, 0f, 1f, 0f)]
    [InlineData(BodyConstraints.FreezePosition, 0f, 0f, 0f)]
    [InlineData(BodyConstraints.FreezeRotation, 1f, 1f, 1f)]
    public void VelocityMovesTheBodyAlongAxesThatAreNotFrozen(BodyConstraints constraints, float x, float y, float z)
    {
        var body = new SceneObject("Body").AddComponent<PhysicsBody>();
        body.constraints = constraints;
        // 50 units a second over 0.02 seconds is 1 unit on each free axis. The exact comparison
        // below also needs a new body to start without gravity.
        body.velocity = new Vector3(50f);

        _engine.Step();

        Assert.Equal(new Vector3(x, y, z), body.Position);
    }

    [Fact]
    public void ConstraintBitsAreTheFixedNumbers()
    {
        // In bits, 14 is 2 + 4 + 8 and 112 is 16 + 32 + 64; 126 is the two together.
        Assert.Equal(14, (int)BodyConstraints.FreezePosition);
        Assert.Equal(112, (int)BodyConstraints.FreezeRotation);
        Assert.Equal(126, (int)BodyConstraints.FreezeAll);
    }

    [Theory]
    [InlineData(BodyConstraints.None, true)]
    [InlineData(BodyConstraints.FreezeRotationY, false)]
    public void AngularVelocityTurnsTheBodyUnlessFrozen(BodyConstraints constraints, bool turns)
    {
        var body = new SceneObject("Body").AddComponent<PhysicsBody>();
        body.constraints = constraints;
        // 25 pi radians a second for 0.02 seconds is half of pi, a quarter turn.
        body.angularVelocity = new Vector3(0f, MathF.PI * 25f, 0f);

        _engine.Step();

        Assert.Equal(turns ? 90f : 0f, body.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void GravityAndForcesChangeVelocityOnlyOfBodiesThatAreNotKinematic()
    {
        var falling = new SceneObject("Falling").AddComponent<PhysicsBody>();
        falling.useGravity = true;
        var kinematic = new SceneObject("Kinematic").AddComponent<PhysicsBody>();
        kinematic.useGravity = true;
        kinematic.isKinematic = true;

        falling.AddForce(new Vector3(0f, 5f, 0f));
        Assert.Equal(new Vector3(0f, 5f, 0f), falling.velocity);
        _engine.Step();

        Assert.Equal(5f - (9.81f * 0.02f), falling.velocity.Y, 4);
        // The position uses the velocity already changed by gravity: 4.8038 * 0.02 = 0.0961, where
        // the old velocity would give 0.1.
        Assert.Equal(falling.velocity.Y * 0.02f, falling.Position.Y, 4);
        Assert.Equal(Vector3.Zero, kinematic.Position);
    }

    [Fact]
    public void FallingBodyComesToRestOnTheGroundWithOneCollisionEnter()
    {
        PhysicsScene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var ball = PhysicsScene.Body("Ball", new Vector3(0f, 2f, 0f), kinematic: false);
        ball.useGravity = true;
        var journal = new List<string>();
        PhysicsRecorder.On(ball.SceneObject, "ball", journal);

        // 150 steps are 3 seconds, while the fall of 1.5 units takes about 0.55. In the time left,
        // a ball that bounced off the ground would add entries to the journal.
        for (var i = 0; i < 150; i++)
        {
            _engine.Step();
        }

        Assert.Equal(0.5f, ball.Position.Y, 1);
        Assert.True(MathF.Abs(ball.velocity.Y) < 0.3f, $"{ball.velocity}");
        Assert.Equal(["ball:hit Ground"], journal);
    }
}
