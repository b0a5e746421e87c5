/*
 * Checks how a path is drawn with the pointer and how a follower then walks it, for the two
 * controllers that share DrawnPathController. The drawing tests lay ground under a top-down camera
 * and count the points a held pointer adds. The walking tests skip drawing: TapOnce fills the path
 * by hand and plays one press and release, since the release is what sets the follower moving.
 * From there the controller's index, the follower's pose and the log show how far the walk got.
 */
using System.Numerics;
using Platform;

namespace Gameplay.Tests.SceneBehaviours;

public sealed class DrawnPathControllerTests
{
    private static readonly Vector3[] ThreePoints = [new(0f, 0.3f, 6f), new(6f, 0.3f, 6f), new(6f, 0.3f, 12f)];
    private static readonly Vector3[] OnePoint = [new(4f, 0.3f, 3f)];

    /// <summary>
    /// The two controllers end differently on the same path. PlayerController reaches index 2 but
    /// halts within ArrivalDistance of point 1, never closing in on the last point, whereas
    /// RaycastController goes on to the last point itself, even when that is the sole one.
    /// </summary>
    public static TheoryData<string, Vector3[], int, int, float> Walks => new()
    {
        // controller, path, final index, point it ends at, how near to it it stops
        { nameof(PlayerController), ThreePoints, 2, 1, DrawnPathController.ArrivalDistance },
        { nameof(RaycastController), ThreePoints, 2, 2, 0.001f },
        { nameof(RaycastController), OnePoint, 0, 0, 0.001f },
    };

    /// <summary>
    /// The screen centre looks straight down at the world origin, so the first two cases, at the
    /// centre and two pixels beside it, must add nothing in six held frames. Away from it a still
    /// pointer adds the same point again on each held frame: six frames give six equal points.
    /// </summary>
    [Theory]
    [InlineData(270f, 480f, 6, 0)]
    [InlineData(272f, 481f, 6, 0)]
    [InlineData(400f, 700f, 6, 6)]
    [InlineData(100f, 200f, 1, 1)]
    public void StillFingerOverFlatGroundAddsAPointEveryHeldFrameExceptNearTheOrigin(float x, float y, int heldFrames, int expectedPoints)
    {
        var pointer = new Vector2(x, y);
        using var rig = new ToolRig(new ScriptedInput().PressAt(1, pointer).Release(1 + heldFrames));
        ToolRig.TopDownCamera();
        ToolRig.Ground();
        var pen = new SceneObject("Pen");
        var trail = pen.AddComponent<TrailRenderer>();
        // Starts off so that the check after the steps shows whether the controller switched it
        // on.
        trail.emitting = false;
        var controller = pen.AddComponent<PlayerController>();
        controller.trail = trail;

        rig.Step(heldFrames + 1);

        Assert.Equal(expectedPoints, controller.position.Count);
        if (expectedPoints > 0)
        {
            var first = controller.position[0];
            Assert.Equal(DrawnPathController.DrawHeight, first.Y);
            Assert.All(controller.position, p => Assert.Equal(first, p));
            Assert.Equal(first, pen.Transform.Position);
            Assert.True(trail.emitting);
        }
        else
        {
            Assert.Equal(Vector3.Zero, pen.Transform.Position);
            Assert.False(trail.emitting);
        }
    }

    /// <summary>
    /// The steps add up to 30, so the test ends exactly on the frame of the second press. That
    /// press adds one point to the old path and leaves the index alone, while the ribbon restarts
    /// with a single point. StartTime then reads 30 frames of 1/60 second, or 0.5.
    /// </summary>
    [Fact]
    public void NewPressClearsTheRibbonButKeepsThePathAndIndex()
    {
        var script = new ScriptedInput()
            .Drag(1, new Vector2(100f, 200f), new Vector2(400f, 200f), 10)
            .PressAt(30, new Vector2(300f, 700f));
        using var rig = new ToolRig(script);
        ToolRig.TopDownCamera();
        ToolRig.Ground();
        var pen = new SceneObject("Pen");
        var trail = pen.AddComponent<TrailRenderer>();
        trail.time = 0f;
        var controller = pen.AddComponent<PlayerController>();
        controller.trail = trail;
        controller.player = new SceneObject("Player").Transform;

        rig.Step(20);
        var drawn = controller.position.Count;
        var ribbon = trail.PositionCount;
        var index = controller.index;
        rig.Step(10);

        Assert.True(drawn >= 10, $"{drawn} points after the drag");
        Assert.True(ribbon >= 2, $"{ribbon} ribbon points after the drag");
        Assert.Equal(drawn + 1, controller.position.Count);
        Assert.Equal(index, controller.index);
        Assert.Equal(1, trail.PositionCount);
        Assert.Equal(30f / 60f, controller.StartTime, 3);
    }

    [Theory]
    [MemberData(nameof(Walks))]
    public void PlayerWalksTheDrawnPointsInOrder(string controllerName, Vector3[] path, int finalIndex, int endPoint, float nearness)
    {
        using var rig = TapOnce(controllerName, path, out var controller, out var follower);
        controller.speed = 4f;
        // The closest approach over the whole walk proves that point 0 was visited; the final
        // position alone could not tell this from a shortcut to a later point.
        var nearestToFirst = float.MaxValue;

        // 900 frames are 15 seconds, or 60 units at speed 4, well beyond the 18 units from the
        // origin through the three points.
        for (var frame = 0; frame < 900; frame++)
        {
            rig.Step();
            nearestToFirst = Math.Min(nearestToFirst, FlatDistance(follower.Position, path[0]));
        }

        Assert.Equal(finalIndex, controller.index);
        Assert.True(nearestToFirst < DrawnPathController.ArrivalDistance, $"came no nearer than {nearestToFirst} to point 0");
        var stop = FlatDistance(follower.Position, path[endPoint]);
        Assert.True(stop <= nearness, $"{controllerName} stopped {stop} from point {endPoint}");
        // The path lies at height 0.3, yet the follower must stay on its own level, which is why
        // distances here ignore Y.
        Assert.Equal(0f, follower.Position.Y);
        // Applies to the PlayerController walk, which stops before its last point and must have
        // turned toward it.
        if (endPoint + 1 < path.Length)
        {
            var facing = Vector3.Dot(follower.Forward, Vector3.Normalize(Flat(path[endPoint + 1] - follower.Position)));
            Assert.True(facing > 0.999f, $"{controllerName} faces point {endPoint + 1} only by {facing}");
        }
    }

    [Fact]
    public void PlayerControllerDoesNotMoveOnAOnePointPath()
    {
        using var rig = TapOnce(nameof(PlayerController), OnePoint, out var controller, out var follower);

        rig.Step(300);

        Assert.Equal(Vector3.Zero, follower.Position);
        Assert.Equal(0, controller.index);
    }

    [Fact]
    public void RaycastControllerLogsTheShareOfTheSegmentStillAhead()
    {
        using var rig = TapOnce(nameof(RaycastController), ThreePoints, out var controller, out var follower);
        controller.speed = 4f;

        // At 4 units a second, 30 frames cover less than 2 of the 6 units to point 0, so the walk
        // stays on its first segment. A longer run could start a new segment, where the share
        // would jump back up and break the falling order checked below.
        rig.Step(30);

        // Each Info entry has to be a bare number, as any other message would make the parse
        // throw.
        var shares = rig.Engine.Capture!.Entries.Where(e => e.Level == LogLevel.Info)
            .Select(e => float.Parse(e.Message, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(1f, shares[0]);
        Assert.True(shares.Zip(shares.Skip(1)).All(pair => pair.Second < pair.First), string.Join(", ", shares));
        Assert.Equal(0f, follower.Forward.X, 3);
    }

    [Fact]
    public void ReleaseWithoutAPointAtIndexLeavesThePlayerAlone()
    {
        using var rig = TapOnce(nameof(RaycastController), ThreePoints, out var controller, out var follower);
        // One past the last of the three points, so the release finds nothing to walk to.
        controller.index = 3;

        rig.Step(60);

        Assert.Equal(Vector3.Zero, follower.Position);
        Assert.Equal(Quaternion.Identity, follower.Rotation);
        Assert.Equal(0, rig.Engine.Capture!.Count(LogLevel.Error));
    }

    /// <summary>A top-down rig that presses and releases once, with a controller of that name leading a follower over <paramref name="path"/>.</summary>
    private static ToolRig TapOnce(string controllerName, Vector3[] path, out DrawnPathController controller, out Transform follower)
    {
        // No ground is laid, so the path stays as filled in below. The caller owns the returned
        // rig and must dispose it.
        var rig = new ToolRig(new ScriptedInput().PressAt(1, ToolRig.ScreenCentre).Release(2));
        ToolRig.TopDownCamera();
        follower = new SceneObject("Player").Transform;
        controller = AddController(new SceneObject("Pen"), controllerName);
        controller.player = follower;
        controller.position.AddRange(path);
        return rig;
    }

    private static DrawnPathController AddController(SceneObject owner, string name) => name == nameof(PlayerController)
        ? owner.AddComponent<PlayerController>()
        : owner.AddComponent<RaycastController>();

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private static float FlatDistance(Vector3 a, Vector3 b) => Flat(a - b).Length();
}
