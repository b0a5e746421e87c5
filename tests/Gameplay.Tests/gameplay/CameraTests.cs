/*
 * Checks the four camera behaviours by stepping a rigged level and comparing positions and travel
 * times. Most tests place objects, set the component's fields, and step or start the level so that
 * the component takes its first position and static reference. They then move a truck, visitor or
 * target and measure where the moved object ends and how long it took. Times are known to a frame,
 * so the expected ranges leave room for one or two frames.
 */
using System.Numerics;
using Platform;

namespace Gameplay.Tests.Game;

/// <summary>
/// The components publish themselves in static fields such as CameraFolow.obj, so these tests must
/// not overlap with others that use them; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class CameraTests
{
    [Fact]
    public void TheFollowingCameraTracksItsTruckAndReturnsToItsFirstPlaceInOneSecondWhenTheTruckArrives()
    {
        using var rig = new LevelRig();
        var truck = Truck.Add(new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, 2f));
        var rigObject = new SceneObject("FollowRig");
        var home = new Vector3(0f, 20f, -20f);
        rigObject.Transform.Position = home;
        var follow = rigObject.AddComponent<CameraFolow>();
        follow.target = truck.Transform;
        follow.offset = new Vector3(0f, 20f, -10f);
        follow.isActive = true;
        // Target, offset and isActive are set before the level starts, and the start records the
        // rig's place as InitialPosition.
        rig.StartLevel();
        Assert.Same(follow, CameraFolow.obj);
        Assert.Equal(home, follow.InitialPosition);

        truck.Send(new Vector3(0f, 0f, -8f), new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 4f));
        // The truck stops at z = 2, its goal, and the follower disabling itself marks the arrival
        // from which the return is timed.
        rig.StepUntil(() => !follow.Enabled, 5f);
        var arrived = rig.Time;
        var away = rigObject.Transform.Position;
        // Without a real distance to cover, the timing of the return would prove nothing.
        Assert.True(Vector3.Distance(away, home) > 5f, $"the camera stayed near {away}");

        rig.StepFor(0.5f);
        // Halfway through the second the camera must still be on its way, which rules out a jump
        // home.
        Assert.True(Vector3.Distance(rigObject.Transform.Position, home) > 0.1f);
        rig.StepUntil(() => Vector3.Distance(rigObject.Transform.Position, home) < 1e-4f, 1f);
        Assert.InRange(rig.Time - arrived, 1f - 0.001f, 1f + LevelRig.Frame + 0.001f);
        // More frames show that the camera stays home and doesn't take up the chase again.
        rig.StepFor(0.5f);
        Assert.True(Vector3.Distance(rigObject.Transform.Position, home) < 1e-4f);
    }

    [Fact]
    public void SomethingInTheCollectVolumeSendsTheCameraThereAndItsLeavingBringsItBackEachInItsTime()
    {
        using var rig = new LevelRig();
        var camera = Camera.Main!;
        var home = camera.Transform.Position;
        var volume = new SceneObject("CollectVolume");
        LevelRig.Box(volume, new Vector3(4f, 4f, 4f), trigger: true);
        var shot = volume.AddComponent<CameraAnimationWhenCollect>();
        shot.camera = camera;
        shot.finalPosition = new Vector3(0f, 25f, -10f);
        shot.time = 1.5f;
        var visitor = new SceneObject("Visitor");
        visitor.Transform.Position = new Vector3(20f, 0f, 0f);
        visitor.AddComponent<PhysicsBody>().isKinematic = true;
        LevelRig.Box(visitor, Vector3.One);
        // One step with the visitor outside, at x = 20 against a box reaching to 2, lets the
        // component record the camera's home.
        rig.Step();
        Assert.Equal(home, shot.InitialPosition);

        visitor.Transform.Position = Vector3.Zero;
        var entered = ArrivalTime(rig, camera.Transform, shot.finalPosition);
        // The glide takes shot.time; the two extra frames leave room for noticing the visitor and
        // for ending on a frame boundary.
        Assert.InRange(entered, 1.5f - 0.001f, 1.5f + (2 * LevelRig.Frame) + 0.001f);

        visitor.Transform.Position = new Vector3(20f, 0f, 0f);
        var left = ArrivalTime(rig, camera.Transform, home);
        Assert.InRange(left, 1.5f - 0.001f, 1.5f + (2 * LevelRig.Frame) + 0.001f);
    }

    [Fact]
    public void AGlideRigMovesItsTargetAtItsSpeedOnlyWhileEnabledAndActivated()
    {
        using var rig = new LevelRig();
        var target = new SceneObject("Target").Transform;
        var first = new SceneObject("Rig1").AddComponent<AnimationCamera>();
        var later = new SceneObject("Rig2").AddComponent<AnimationCamera>();
        // Disabled before the first step, so the static reference goes to the first rig; enabling
        // it later hands the reference over.
        later.Enabled = false;
        first.target = target;
        first.finalPosition = new Vector3(10f, 0f, 0f);
        first.speed = 4f;
        rig.Step();
        Assert.Same(first, AnimationCamera.obj);

        rig.StepFor(0.5f);
        Assert.Equal(Vector3.Zero, target.Position);
        first.activate = true;
        rig.StepFor(1f);
        // Speed 4 for one second gives x = 4. Two more seconds would give 12, but the glide ends
        // at finalPosition, x = 10.
        Assert.Equal(4f, target.Position.X, 3);
        rig.StepFor(2f);
        Assert.Equal(first.finalPosition, target.Position);

        later.Enabled = true;
        rig.Step();
        Assert.Same(later, AnimationCamera.obj);
    }

    /// <summary>
    /// With markers at -5 and 5 the camera stops at 5, short of the target at 12.5. Without markers
    /// it stays at x = 0.
    /// </summary>
    [Theory]
    [InlineData(true, 5f)]
    [InlineData(false, 0f)]
    public void TheEdgeCameraRecentresWithinItsBoundsWhenItsTargetNearsTheScreenEdge(bool bounded, float settlesAt)
    {
        using var rig = new LevelRig();
        var camera = Camera.Main!;
        var target = new SceneObject("Target").Transform;
        var edge = camera.SceneObject.AddComponent<CameraScriptWithLimit>();
        edge.target = target;
        if (bounded)
        {
            edge.limitXLeft = Marker(new Vector3(-5f, 0f, 0f));
            edge.limitXRight = Marker(new Vector3(5f, 0f, 0f));
        }

        // Takes the camera's place relative to the target, here straight above the origin.
        edge.UpdateOffset();
        Assert.Equal(new Vector3(0f, LevelRig.CameraHeight, 0f), edge.offset);
        rig.StepFor(1f);
        Assert.Equal(0f, camera.Transform.Position.X);

        target.Position = new Vector3(12.5f, 0f, 0f);
        // Precondition of the case: the target must really be near the right edge of the view, or
        // no recentring is due.
        Assert.True(camera.WorldToViewportPoint(target.Position).X > 0.9f);
        rig.StepFor(4f);

        Assert.Equal(settlesAt, camera.Transform.Position.X, 3);
        Assert.Equal(LevelRig.CameraHeight, camera.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Game time until the object lies within 0.0001 of the goal, counted from the call, so the
    /// caller must set off the movement just before.
    /// </summary>
    private static float ArrivalTime(LevelRig rig, Transform moving, Vector3 to)
    {
        var start = rig.Time;
        rig.StepUntil(() => Vector3.Distance(moving.Position, to) < 1e-4f, 3f);
        return rig.Time - start;
    }

    private static Transform Marker(Vector3 at)
    {
        var marker = new SceneObject("Limit");
        marker.Transform.Position = at;
        return marker.Transform;
    }
}
