/*
 * Tests the physics helpers against a live engine: ground checks for spheres and capsules,
 * constraint freezing, velocity changes and rotation. The ground tests pose a shape against a box
 * built by Ground, whose top face passes through the origin, so contact distances can be worked
 * out by hand. The body tests start from a fresh PhysicsBody and compare its velocity, constraints
 * or rotation straight after the call, without stepping the engine.
 */
using System.Numerics;
using MGameUtils.ExtensionMethods;
using Platform;

namespace Utility.Tests.SceneHelpers;

public sealed class PhysicsHelpersTests : IDisposable
{
    private const float Radius = 0.5f;
    /// <summary>
    /// xUnit creates the class anew for each test case, so ground left by one case cannot support a
    /// shape in another.
    /// </summary>
    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    public static TheoryData<bool, float, float, float, bool> GroundCases => new()
    {
        { true, 0f, 0f, 45f, true },
        { true, 0f, 0.05f, 45f, false },
        { true, 30f, 0f, 45f, true },
        { true, 30f, 0.05f, 45f, false },
        { true, 30f, 0f, 25f, false },
        { true, 50f, 0f, 45f, false },
        { false, 0f, 0f, 45f, true },
        { false, 0f, 0.05f, 45f, false },
        { false, 30f, 0f, 45f, true },
        { false, 30f, 0.05f, 45f, false },
        { false, 50f, 0f, 45f, false },
    };

    [Theory]
    [MemberData(nameof(GroundCases))]
    public void IsGroundedAllowsTheGapUnderARoundBottomOnASlope(bool capsule, float slope, float lift, float slopeLimit, bool expected)
    {
        var normal = Ground(slope, isTrigger: false);
        // Moving the centre one radius along the normal makes the round end touch the slope. The
        // lowest point then hangs above the face: at 30 degrees the gap straight down is 0.5 / cos
        // 30 - 0.5, about 0.077. That must pass, while a lift of 0.05 on flat ground must fail, so
        // one fixed ray tolerance cannot satisfy both rows.
        var lowestCentre = (normal * Radius) + new Vector3(0f, lift, 0f);
        var body = new SceneObject("body");
        bool grounded;
        if (capsule)
        {
            var shape = body.AddComponent<CapsuleShape>();
            shape.radius = Radius;
            shape.height = 2f;
            // The lower cap's centre lies half the height minus the radius, 1 - 0.5 = 0.5, below
            // the capsule's middle.
            body.Transform.Position = lowestCentre + new Vector3(0f, 1f - Radius, 0f);
            grounded = shape.IsGrounded(slopeLimit);
        }
        else
        {
            var shape = body.AddComponent<SphereShape>();
            shape.radius = Radius;
            body.Transform.Position = lowestCentre;
            grounded = shape.IsGrounded(slopeLimit);
        }

        Assert.Equal(expected, grounded);
    }

    [Fact]
    public void IsGroundedIsFalseOverNothingAndOverTriggers()
    {
        var sphere = new SceneObject("ball").AddComponent<SphereShape>();
        sphere.Transform.Position = new Vector3(0f, Radius, 0f);
        Assert.False(sphere.IsGrounded());

        // The ball touches this face just as it would solid ground, so the trigger flag alone
        // decides the result.
        Ground(0f, isTrigger: true);
        Assert.False(sphere.IsGrounded());
    }

    [Fact]
    public void IsGroundedMeasuresTheRadiusInWorldUnits()
    {
        Ground(0f, isTrigger: false);
        var sphere = new SceneObject("big ball").AddComponent<SphereShape>();
        // Scale 2 turns the 0.5 radius into 1 world unit: a centre at y = 1 touches, and one at
        // 1.05 leaves a gap that must fail.
        sphere.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        sphere.Transform.Position = new Vector3(0f, 2f * Radius, 0f);
        Assert.True(sphere.IsGrounded());

        sphere.Transform.Position = new Vector3(0f, (2f * Radius) + 0.05f, 0f);
        Assert.False(sphere.IsGrounded());
    }

    [Fact]
    public void FreezingReplacesTheWholeSet()
    {
        var body = new SceneObject("body").AddComponent<PhysicsBody>();
        body.FreezeRotation();
        Assert.Equal(112, (int)body.constraints);
        body.FreezePosition();
        // The rotation bits (112) and position bits (14) do not overlap. Adding to the earlier set
        // would give 126 here, so 14 proves the value is replaced.
        Assert.Equal(14, (int)body.constraints);
        body.FreezeAll();
        Assert.Equal(126, (int)body.constraints);
    }

    [Fact]
    public void ChangeDirectionKeepsTheSpeedAndJumpGoesAlongTheBodysUp()
    {
        var body = new SceneObject("body").AddComponent<PhysicsBody>();
        // The speed is 5, by the 3-4-5 triangle, and must survive the turn to +Z.
        body.velocity = new Vector3(3f, 4f, 0f);
        body.ChangeDirection(Vector3.UnitZ);
        Assert.Equal(new Vector3(0f, 0f, 5f), body.velocity);

        body.velocity = Vector3.Zero;
        // Lying on its side, the body's up is horizontal, so a jump along world up would fail.
        body.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        body.Jump();
        AssertClose(5f * body.Transform.Up, body.velocity);
        Assert.Equal(5f, body.velocity.Length(), 4);
    }

    public static TheoryData<RotationSpace> Spaces => new() { RotationSpace.Self, RotationSpace.World };

    [Theory]
    [MemberData(nameof(Spaces))]
    public void RotateTurnsAboutTheChosenAxes(RotationSpace space)
    {
        var yaw = EulerAngles.ToRotation(new Vector3(0f, 90f, 0f));
        var pitch = EulerAngles.ToRotation(new Vector3(10f, 0f, 0f));
        // A quaternion product applies its right factor first: yaw * pitch tilts about the body's
        // own axis, pitch * yaw about the world's.
        var expected = space == RotationSpace.Self ? yaw * pitch : pitch * yaw;

        var byAngles = Body(yaw);
        byAngles.Rotate(10f, 0f, 0f, space);
        var byAxis = Body(yaw);
        byAxis.Rotate(Vector3.UnitX, 10f, space);

        AssertSameRotation(expected, byAngles.Rotation);
        AssertSameRotation(expected, byAxis.Rotation);
    }

    [Fact]
    public void RotateAboutItsOwnRightAxisTiltsTheForwardItFaces()
    {
        var body = Body(EulerAngles.ToRotation(new Vector3(0f, 90f, 0f)));
        // No space is passed, so this also pins the default to Self. The body faces +X, and a turn
        // about world X would leave Forward unchanged.
        body.Rotate(90f, 0f, 0f);
        AssertClose(new Vector3(0f, -1f, 0f), body.Transform.Forward);
    }

    private PhysicsBody Body(Quaternion rotation)
    {
        var body = new SceneObject("body").AddComponent<PhysicsBody>();
        body.Transform.Rotation = rotation;
        return body;
    }

    /// <summary>A wide box whose top face passes through the origin, tilted about z; returns the face's normal.</summary>
    private static Vector3 Ground(float slopeDegrees, bool isTrigger)
    {
        var ground = new SceneObject("ground");
        ground.Transform.EulerAngles = new Vector3(0f, 0f, slopeDegrees);
        // Read up after setting the angles. Sinking the centre by half the box's thickness of 1
        // then brings the top face to the origin at any tilt.
        var up = ground.Transform.Up;
        ground.Transform.Position = -up * 0.5f;
        var box = ground.AddComponent<BoxShape>();
        box.size = new Vector3(40f, 1f, 40f);
        box.isTrigger = isTrigger;
        return up;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// q and -q are the same rotation, hence the absolute value of the dot product.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
}
