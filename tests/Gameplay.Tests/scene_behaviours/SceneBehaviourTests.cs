/*
 * Exercises small scene components one at a time: wheel spin, texture scroll, aiming, canvas
 * rescaling and the feeders that pass bend values to materials. A test builds its objects on a
 * fresh engine, runs a known number of frames and reads the transform, material or captured log.
 * The wheel tests also depend on a static referee, which Car installs and Dispose clears.
 */
using System.Numerics;
using Platform;
using Template.Effects.Shaders;

namespace Gameplay.Tests.SceneBehaviours;

/// <summary>The small per-object behaviours of the level scenes, each on a headless engine at 1/60 s a frame.</summary>
public sealed class SceneBehaviourTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so engine state and captured
    /// log entries do not carry over.
    /// </summary>
    private readonly Engine _engine = new(new EngineOptions());

    public void Dispose()
    {
        // The referee is held in a static field that outlives the engine, so without this reset a
        // later test would find one from a disposed engine.
        GameController.obj = null;
        _engine.Dispose();
    }

    /// <summary>A car with a wheel spinner on it, and a running referee.</summary>
    private static (CarController Car, RotateObject Spinner) Car()
    {
        var referee = new SceneObject("Referee").AddComponent<GameController>();
        // The spinner's wheel turns only with the game started and the car able to move, so the
        // helper sets the first and leaves canMove to the test.
        GameController.obj = referee;
        referee.isStartGame = true;
        var car = new SceneObject("Car");
        return (car.AddComponent<CarController>(), car.AddComponent<RotateObject>());
    }

    /// <summary>
    /// Speed gives just the direction: 0.01, 5 and 500 all turn the wheel 3 x 10 = 30 degrees in
    /// three frames, and -5 turns it the other way.
    /// </summary>
    [Theory]
    [InlineData(5f, true, 30f)]
    [InlineData(-5f, true, -30f)]
    [InlineData(0.01f, true, 30f)]
    [InlineData(500f, true, 30f)]
    [InlineData(5f, false, 0f)]
    public void TheWheelTurnsTenDegreesAFrameTheWaySpeedPointsAndOnlyWhileTheCarDrives(float speed, bool driving, float degreesAfterThreeFrames)
    {
        var wheel = new SceneObject("Wheel");
        var (car, spinner) = Car();
        spinner.speed = speed;
        spinner.target = wheel.Transform;
        car.canMove = driving;

        _engine.Run(3);

        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degreesAfterThreeFrames * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, wheel.Transform.LocalRotation)) > 0.99999f, $"wheel at {wheel.Transform.LocalEulerAngles}");
    }

    /// <summary>
    /// Three phases: 5 frames before the game starts add nothing, 9 driving frames add 90 degrees,
    /// and 5 frames after the car stops leave it at 90. Any turn in an idle phase would show up in
    /// the final angle.
    /// </summary>
    [Fact]
    public void TheWheelStandsStillUntilTheCarDrivesAndStopsWithIt()
    {
        var wheel = new SceneObject("Wheel");
        var (car, spinner) = Car();
        spinner.target = wheel.Transform;
        GameController.obj!.isStartGame = false;
        car.canMove = true;

        _engine.Run(5);
        Assert.Equal(Quaternion.Identity, wheel.Transform.LocalRotation);
        GameController.obj.isStartGame = true;
        _engine.Run(9);
        car.canMove = false;
        _engine.Run(5);
        Assert.Equal(90f, wheel.Transform.LocalEulerAngles.X, 3);
    }

    /// <summary>
    /// The vertical offset is speed times elapsed time, so speed -1 over 30 frames, half a second,
    /// gives -0.5. The horizontal offset reads 1 even at speed zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 60, 0f)]
    [InlineData(0.5f, 60, 0.5f)]
    [InlineData(-1f, 30, -0.5f)]
    public void TheTextureScrollsVerticallyAtSpeedWithTheHorizontalOffsetAtOne(float speed, int frames, float expectedOffset)
    {
        var shared = new Material(Color.White, "Belt");
        var belt = new SceneObject("Belt");
        var renderer = belt.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = shared;
        // Uses the same material as the belt and must keep a zero offset, so scrolling may not
        // write to the shared material.
        var other = new SceneObject("Other").AddComponent<MeshRenderer>();
        other.sharedMaterial = shared;
        belt.AddComponent<ChangeTiling>().speed = speed;

        _engine.Run(frames);

        var offset = renderer.sharedMaterial!.mainTextureOffset;
        Assert.Equal(1f, offset.X);
        Assert.Equal(expectedOffset, offset.Y, 3);
        Assert.Equal(Vector2.Zero, other.sharedMaterial.mainTextureOffset);
    }

    [Fact]
    public void ATilingOnAMaterialTheRendererLacksIsReportedAndScrollsNothing()
    {
        var belt = new SceneObject("Belt");
        belt.AddComponent<MeshRenderer>().sharedMaterial = new Material();
        var tiling = belt.AddComponent<ChangeTiling>();
        tiling.speed = 1f;
        // The renderer has a single material, so index 2 is out of range.
        tiling.indexMaterial = 2;

        _engine.Run(10);

        Assert.Equal(Vector2.Zero, belt.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTextureOffset);
        // Ten frames ran, yet exactly one error is allowed: the problem must not be logged again
        // on each frame.
        var error = Assert.Single(_engine.Capture!.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("indexMaterial 2", error.Message, StringComparison.Ordinal);
        Assert.Contains("Belt", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Pairs an offset from the player to the target with the rotation of the object carrying
    /// LookAt. The last two rows tilt or turn that object to show that the aim does not depend on
    /// it.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookTargets => new()
    {
        { new Vector3(4f, 0f, 0f), Vector3.Zero },
        { new Vector3(0f, 0f, 3f), Vector3.Zero },
        { new Vector3(-2f, 1f, -5f), new Vector3(0f, 30f, 0f) },
        { new Vector3(1f, 0f, 1f), new Vector3(0f, 0f, 20f) },
    };

    [Theory]
    [MemberData(nameof(LookTargets))]
    public void ThePlayersXAxisPointsAtTheTarget(Vector3 targetOffset, Vector3 componentEuler)
    {
        var player = new SceneObject("Player");
        player.Transform.Position = new Vector3(1f, 2f, 3f);
        var target = new SceneObject("Target");
        target.Transform.Position = player.Transform.Position + targetOffset;
        var look = new SceneObject("Look");
        look.Transform.LocalEulerAngles = componentEuler;
        var lookAt = look.AddComponent<LookAt>();
        lookAt.player = player.Transform;
        lookAt.target = target.Transform;

        _engine.Step();

        AssertNear(Vector3.Normalize(targetOffset), player.Transform.Right);
        // Aiming the X axis leaves the roll around it open, so this rules out a player that points
        // correctly but hangs upside down.
        Assert.True(Vector3.Dot(player.Transform.Up, look.Transform.Up) > 0f, "the player's up turned away from the component's up");
    }

    /// <summary>
    /// The player is at the origin and the target six units along its own X axis, so the aim is
    /// already right and must not drift or flip over three frames.
    /// </summary>
    [Fact]
    public void ATargetAlongThePlayersXAxisLeavesThatAxisAsItWas()
    {
        var player = new SceneObject("Player");
        player.Transform.LocalEulerAngles = new Vector3(0f, 35f, 0f);
        var before = player.Transform.Right;
        var target = new SceneObject("Target");
        target.Transform.Position = before * 6f;
        var lookAt = new SceneObject("Look").AddComponent<LookAt>();
        lookAt.player = player.Transform;
        lookAt.target = target.Transform;

        _engine.Run(3);

        AssertNear(before, player.Transform.Right);
    }

    /// <summary>
    /// Each axis is scaled on its own by canvas size over default size: 1080 / 540 = 2 across and
    /// 1920 / 960 = 2 down. Z stays 1.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 2f, 2f)]
    [InlineData(1080f, 1920f, 1f, 1f)]
    [InlineData(1080f, 960f, 1f, 2f)]
    public void TheTargetIsScaledByHowMuchLargerTheCanvasIsThanItsDefaultAndTheChildIsShown(float defaultWidth, float defaultHeight, float scaleX, float scaleY)
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        // The expected scales rest on this canvas size, so it is checked first.
        Assert.Equal(new Vector2(1080f, 1920f), canvas.RootRect.Size);
        var target = new SceneObject("Target");
        var child = new SceneObject("Child");
        child.SetActive(false);
        var rescale = new SceneObject("Rescale").AddComponent<Rescale>();
        rescale.canvas = canvas;
        rescale.defaultWidth = defaultWidth;
        rescale.defaultHeight = defaultHeight;
        rescale.target = target.Transform;
        rescale.child = child.Transform;

        _engine.Step();

        Assert.Equal(new Vector3(scaleX, scaleY, 1f), target.Transform.LocalScale);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void ARescaleWithoutADefaultSizeIsReportedAndScalesNothing()
    {
        var target = new SceneObject("Target");
        var rescale = new SceneObject("Rescale").AddComponent<Rescale>();
        rescale.canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        // Width is given and height left unset; the error must name the missing field, and the
        // valid width must not be applied alone.
        rescale.defaultWidth = 540f;
        rescale.target = target.Transform;

        _engine.Step();

        Assert.Equal(Vector3.One, target.Transform.LocalScale);
        Assert.True(_engine.Capture!.Contains(LogLevel.Error, "defaultHeight"));
    }

    [Fact]
    public void RoundMeshFeedsCentreDirectionAndPowerEveryFrame()
    {
        var center = new SceneObject("Center");
        center.Transform.Position = new Vector3(0f, 0f, -8f);
        var feeder = new SceneObject("Bend").AddComponent<RoundMesh>();
        feeder.Center = center.Transform;
        feeder.Material = new Material();
        feeder.Power = 0.004f;
        feeder.Direction = new Vector3(0f, 0f, 1f);

        _engine.Step();
        // Centre and power change between the two steps, so values fed once at the start would
        // fail the checks.
        center.Transform.Position = new Vector3(1f, 0f, -8f);
        feeder.Power = 0.01f;
        _engine.Step();

        Assert.Equal(new Vector4(1f, 0f, -8f, 0f), feeder.Material.GetVector("_Center"));
        Assert.Equal(new Vector4(0f, 0f, 1f, 0f), feeder.Material.GetVector("_Direction"));
        Assert.Equal(0.01f, feeder.Material.GetFloat("_Power"));
        Assert.False(feeder.Material.HasProperty("_Offset"));
    }

    [Fact]
    public void RoundMeshV2FeedsCentrePowerAndOffsetButNoDirection()
    {
        var parent = new SceneObject("Level");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var center = new SceneObject("Center");
        // The local position is kept, leaving the centre at (10, 1, 2) in the world. The material
        // is expected to receive (0, 1, 2), so this feeder passes the local position.
        center.Transform.SetParent(parent.Transform, keepWorldPose: false);
        center.Transform.LocalPosition = new Vector3(0f, 1f, 2f);
        var feeder = new SceneObject("Bend").AddComponent<RoundMeshV2>();
        feeder.Center = center.Transform;
        feeder.Material = new Material();
        feeder.Power = 0.003f;
        feeder.Offset = 6f;

        _engine.Step();

        Assert.Equal(new Vector4(0f, 1f, 2f, 0f), feeder.Material.GetVector("_Center"));
        Assert.Equal(0.003f, feeder.Material.GetFloat("_Power"));
        Assert.Equal(6f, feeder.Material.GetFloat("_Offset"));
        Assert.False(feeder.Material.HasProperty("_Direction"));
    }

    [Fact]
    public void AWholeSceneFeederBendsEveryMeshRendererIncludingOnesMadeLater()
    {
        var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
        ground.sharedMaterial = new Material(Color.White, "Grass");
        // Has no material of its own, yet must end up with one that carries the power.
        var bare = new SceneObject("Bare").AddComponent<MeshRenderer>();
        var feeder = new SceneObject("Bend").AddComponent<RoundMeshV2>();
        feeder.Power = 0.002f;
        feeder.WholeScene = true;

        _engine.Step();
        // Created after the feeder's first step, so a list of renderers gathered once would miss
        // it.
        var later = new SceneObject("Later").AddComponent<MeshRenderer>();
        later.sharedMaterial = new Material();
        _engine.Step();

        Assert.All(new[] { ground, bare, later }, r => Assert.Equal(0.002f, r.sharedMaterial!.GetFloat("_Power")));
        // Feeding the bend value must not cost the ground its named material.
        Assert.Equal("Grass", ground.sharedMaterial.name);
    }

    /// <summary>
    /// Compares by distance, because normalised and rotated vectors carry rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
