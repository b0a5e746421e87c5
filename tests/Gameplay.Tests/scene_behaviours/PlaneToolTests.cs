/*
 * Checks two tools that turn a screen pointer into a point on the plane z = 0: one moves a cube
 * there, the other copies a brush there on each press. ForwardCamera looks along +Z from ten units
 * in front of that plane, and OnPlaneZ0 computes the expected hit independently from the camera's
 * own ray. Frame numbers in the scripts decide where the steps stop.
 */
using System.Numerics;
using Platform;

namespace Gameplay.Tests.SceneBehaviours;

public sealed class PlaneToolTests
{
    /// <summary>A camera at (0, 5, -10) looking along +Z.</summary>
    private static Camera ForwardCamera()
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 5f, -10f);
        return camera.AddComponent<Camera>();
    }

    /// <summary>Where a ray meets the plane z = 0.</summary>
    private static Vector3 OnPlaneZ0(Ray ray) => ray.GetPoint(-ray.Origin.Z / ray.Direction.Z);

    [Fact]
    public void PlaneRayExamplePutsTheCubeUnderTheHeldPointer()
    {
        using var rig = new ToolRig(new ScriptedInput().PressAt(3, ToolRig.ScreenCentre).MoveTo(4, new Vector2(540f, 480f)).Release(5));
        var camera = ForwardCamera();
        var cube = new SceneObject("Cube");
        cube.Transform.Position = new Vector3(9f, 9f, 9f);
        var example = new SceneObject("Example").AddComponent<PlaneRayExample>();
        example.m_Cube = cube;
        // Matches the camera's Z, which puts the tool's plane ten units ahead, at z = 0. The
        // centre ray then meets it at (0, 5, 0).
        example.m_DistanceZ = -10f;

        rig.Step(3);
        Assert.Equal(new Vector3(0f, 5f, 0f), cube.Transform.Position);

        rig.Step();
        var edge = camera.ScreenPointToRay(new Vector2(540f, 480f));
        Assert.Equal(0f, cube.Transform.Position.Z, 4);
        Assert.Equal(OnPlaneZ0(edge).X, cube.Transform.Position.X, 3);

        // The release falls on frame 5, so these frames run without a held pointer and the cube
        // must stay where it was last put.
        rig.Step(3);
        Assert.Equal(0f, cube.Transform.Position.Z, 4);
        Assert.Equal(OnPlaneZ0(edge).X, cube.Transform.Position.X, 3);
    }

    [Fact]
    public void EveryPressCopiesTheTemplateThatThenTrailsThePointerUntilRelease()
    {
        var script = new ScriptedInput()
            .Drag(2, ToolRig.ScreenCentre, new Vector2(370f, 480f), 5)
            .Tap(20, new Vector2(270f, 580f));
        using var rig = new ToolRig(script);
        var camera = ForwardCamera();
        var guide = new SceneObject("Guide");
        guide.Transform.Position = new Vector3(0f, 5f, 0f);
        var template = new SceneObject("Brush");
        // Parked far from the plane, so the later check can tell that the copy moved and the
        // template did not.
        template.Transform.Position = new Vector3(0f, -50f, 0f);
        var brushTrail = template.AddComponent<TrailRenderer>();
        var brush = template.AddComponent<SwipeTrail>();
        brush.trail = brushTrail;
        // The template is inactive; the copy has to be switched on by the spawner, which is
        // checked after the press.
        brush.active = false;
        var spawner = new SceneObject("Spawner").AddComponent<CreateCopyOnPress>();
        spawner.Transform.Position = new Vector3(0f, 5f, 0f);
        spawner.templateObject = template;
        spawner.planeTest = guide;

        // Stops on the press frame, before the drag has moved the copy from the centre hit point.
        rig.Step(2);
        var first = spawner.instantiate!;
        Assert.Same(spawner, CreateCopyOnPress.obj);
        Assert.NotSame(template, first);
        Assert.True(first.GetComponent<SwipeTrail>()!.active);
        Assert.Equal(new Vector3(0f, 5f, 0f), first.Transform.Position);
        Assert.Equal(camera.Transform.Rotation, first.Transform.Rotation);

        rig.Step(6);
        var end = camera.ScreenPointToRay(new Vector2(370f, 480f));
        var swipe = first.GetComponent<SwipeTrail>()!;
        Assert.False(swipe.active);
        Assert.Equal(OnPlaneZ0(end).X, first.Transform.Position.X, 3);
        Assert.Equal(0f, first.Transform.Position.Z, 3);
        Assert.True(swipe.trail!.PositionCount >= 2);
        // The swipe's own point list must begin where its ribbon begins.
        Assert.Equal(swipe.trail.GetPosition(0), swipe.position[0]);
        Assert.Equal(new Vector3(0f, -50f, 0f), template.Transform.Position);

        // Runs past the tap on frame 20, which must produce a second copy without waking the first
        // swipe again.
        rig.Step(15);
        Assert.NotSame(first, spawner.instantiate);
        Assert.False(spawner.instantiate!.GetComponent<SwipeTrail>()!.active);
        Assert.False(swipe.active);
    }
}
