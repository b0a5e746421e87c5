/*
 * Times the ending of a level: when it may begin, when the truck drives off, when the win signal
 * comes and what is left behind. The sequence waits until its factories have ended and the static
 * carrier count is zero, then shows the ending, holds the truck for the stage's wait and sends one
 * win. Tests raise the end flags by hand or let a factory site send real carriers, then measure
 * game time from a moment noted just before or after the trigger. The last test checks how a
 * factory's path is copied to its conveyor spline.
 */
using System.Numerics;
using Platform;

namespace Gameplay.Tests.Game;

[Collection(GameStatics.Name)]
public sealed class WinSequenceTests
{
    [Fact]
    public void NothingHappensUntilBothFactoriesHaveEndedThenTheWinComesFourAndAHalfSecondsLater()
    {
        using var rig = new LevelRig();
        var first = new SceneObject("Factory1").AddComponent<FabricController>();
        var second = new SceneObject("Factory2").AddComponent<FabricController>();
        var stage = WinStage.Add([first, second], wait: 2f, speed: 5f);
        rig.StartLevel();
        var truckAt = stage.Truck.Position;

        first.end = true;
        // Six seconds outlast the whole 4.5 second sequence, so a start triggered by one factory
        // alone would show up here.
        rig.StepFor(6f);
        Assert.Empty(rig.Finishes);
        Assert.True(stage.EndingUntouched);

        second.end = true;
        // Noted before the frame that sees the flag, so the later ranges include that frame.
        var ended = rig.Time;
        rig.Step();
        Assert.True(stage.EndingShown);
        Assert.Equal(truckAt, stage.Truck.Position);
        rig.StepUntil(() => stage.Truck.Position != truckAt, 3f);
        // One frame notices the end, 2 seconds pass, and the movement shows at most one frame
        // later. The extra 0.001 absorbs rounding in the summed frame times.
        Assert.InRange(rig.Time - ended, 2f + LevelRig.Frame - 0.001f, 2f + (2 * LevelRig.Frame) + 0.001f);
        rig.StepUntil(() => rig.Finishes.Count > 0, 3f);
        Assert.InRange(rig.Time - ended, 4.5f - 0.001f, 4.5f + LevelRig.Frame + 0.001f);
        Assert.True(rig.Finishes[0].IsWin);

        var moved = stage.Truck.Position;
        rig.StepFor(1f);
        // One second at speed 5 moves the truck 5 units, along X only.
        Assert.Equal(5f, (stage.Truck.Position - moved).X, 2);
        Assert.Equal(0f, (stage.Truck.Position - moved).Z, 3);
        Assert.True(Vector3.Distance(stage.Camera.Position, WinStage.WinCameraAt) < 20f);
    }

    [Fact]
    public void WithCarriersStillOnTheWayTheWinAndTheEndingWaitForTheLastDeliveryAndTheWinComesOnceTheTruckDrivesOff()
    {
        using var rig = new LevelRig();
        var site = FactorySite.Add(new Vector3(-4f, 0f, 10f), new Vector3(6f, 0f, 12f), slots: 1);
        var stage = WinStage.Add([site.Factory], wait: 1f);
        rig.StartLevel();
        rig.Referee.step2 = true;

        site.Send(new Vector3(-4f, 0.45f, 7f), new Vector3(-4f, 0f, 4f), new Vector3(-4f, 0f, 2f));
        rig.StepUntil(() => site.Factory.end, 1f);
        // The factory has ended, but its one carrier is still counted, so even 8 seconds must
        // bring neither the ending nor the win.
        rig.StepFor(8f);
        Assert.Empty(rig.Finishes);
        Assert.Equal(1, ObjectController.count);
        Assert.True(stage.EndingUntouched);

        // Setting the flag by hand plays the part of a truck parked in the goal area, which lets
        // the carrier deliver its load.
        site.Goal.isStay = true;
        rig.StepUntil(() => site.Stack.IsFull, 1f);
        var loaded = rig.Time;
        rig.StepUntil(() => ObjectController.count == 0, 1f);
        // The count has just reached zero, and the sequence gets one more frame to see it.
        rig.Step();
        Assert.True(stage.EndingShown);
        var endingAt = rig.Time;
        var truckAt = stage.Truck.Position;
        rig.StepUntil(() => stage.Truck.Position != truckAt, 2f);
        Assert.InRange(rig.Time - endingAt, 1f - 0.001f, 1f + (2 * LevelRig.Frame) + 0.001f);
        Assert.Empty(rig.Finishes);
        rig.StepUntil(() => rig.Finishes.Count > 0, 3f);
        // The win is measured from the moment the stack became full, not from the ending, and
        // comes DriveOffShown seconds after the 1 second wait.
        Assert.InRange(rig.Time - loaded, 1f + ActivateAnimation.DriveOffShown - 0.001f, 1f + ActivateAnimation.DriveOffShown + (2 * LevelRig.Frame) + 0.001f);
        Assert.True(rig.Finishes[0].IsWin);
    }

    [Fact]
    public void TheDepartingTruckLeavesItsBayOnTheGroundAndCastsNoShadowOnceTheWorldBendsAway()
    {
        using var rig = new LevelRig();
        var factory = new SceneObject("Factory").AddComponent<FabricController>();
        var stage = WinStage.Add([factory], wait: 0.5f, speed: 10f);
        // The bay is a child of the truck and would normally travel with it, so an unchanged world
        // position shows that the sequence keeps it in place.
        var bay = LevelRig.Child(stage.Truck.SceneObject, "Goal", new Vector3(0f, 0f, -4f)).AddComponent<FinishTrigger>();
        var body = LevelRig.Child(stage.Truck.SceneObject, "Body").AddComponent<MeshRenderer>();
        var bend = new SceneObject("Bend").AddComponent<Template.Effects.Shaders.RoundMeshV2>();
        bend.Offset = 15f;
        var bayAt = bay.Transform.Position;
        rig.StartLevel();

        factory.end = true;
        // The truck has only just set off after its 0.5 second wait, so it must still cast a
        // shadow. A further second at speed 10 takes it about 10 units on, where the shadow must
        // be gone.
        rig.StepFor(0.6f);
        Assert.True(body.castShadows);
        rig.StepFor(1f);

        Assert.True(Vector3.Distance(stage.Truck.Position, new Vector3(6f, 0f, 12f)) > 5f, "the truck drove off");
        Assert.Equal(bayAt, bay.Transform.Position);
        Assert.False(body.castShadows);
    }

    [Fact]
    public void WhileTheWinPanelWaitsTheSequenceAnnouncesOnceAndAFrameAllocatesNothing()
    {
        using var rig = new LevelRig();
        // With no factories there is nothing to wait for, so the sequence runs from the level
        // start. The win still comes at 4.5 seconds although the wait is 0.5 here and 2 in the
        // first test.
        var stage = WinStage.Add([], wait: 0.5f);
        var started = rig.Time;
        rig.StartLevel();
        rig.StepUntil(() => rig.Finishes.Count > 0, 6f);
        Assert.InRange(rig.Time - started, 4.5f - 0.001f, 4.5f + LevelRig.Frame + 0.001f);
        rig.StepFor(1f);

        // The second already run lets one-time work finish before the count starts. Both readings
        // are taken before the asserts, which may allocate themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Step(180);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The conditions for winning still hold during these frames, so a single signal shows that
        // the win is not sent again.
        Assert.Single(rig.Finishes);
        Assert.Equal(0, allocated);
        Assert.True(stage.EndingShown);
        Assert.False(stage.Sequence.IsCallPending(stage.Sequence.SetCanMove));
        Assert.True(stage.Sequence.CanMove);
    }

    [Fact]
    public void TheCarrierCountLeftByALevelIsZeroWhenTheNextLevelStartsSoItsEndingPlays()
    {
        using var rig = new LevelRig(levels: 2);
        var site = FactorySite.Add(new Vector3(-4f, 0f, 10f), new Vector3(6f, 0f, 12f), slots: 3);
        rig.StartLevel();
        rig.Referee.step2 = true;
        // The long route keeps the three carriers on the road, so the count is still 3 when the
        // level is replaced.
        site.Send(new Vector3(-4f, 0.45f, 7f), new Vector3(-4f, 0f, -10f), new Vector3(-4f, 0f, -12f));
        rig.StepFor(1.2f);
        Assert.Equal(3, ObjectController.count);

        // LoadLevel does not call ResetStatics, which runs only in the rig's constructor, so the
        // game itself must bring both counters back to zero. A leftover 3 would hold back the next
        // ending.
        rig.LoadLevel(1);
        Assert.Equal(0, ObjectController.count);
        Assert.Equal(0, CarController.carCount);
        var factory = new SceneObject("Factory").AddComponent<FabricController>();
        factory.end = true;
        var stage = WinStage.Add([factory]);
        rig.StartLevel();
        rig.Step();

        Assert.True(stage.EndingShown);
        Assert.Equal(0, rig.Engine.Logger.ErrorCount);
    }

    [Fact]
    public void TheConveyorTakesEveryPathPointMoreThanOneUnitFromTheLastOneKeptAndLeavesLaterSplinePointsAlone()
    {
        using var rig = new LevelRig();
        var site = FactorySite.Add(new Vector3(-4f, 0f, 10f), new Vector3(6f, 0f, 12f));
        var old = Enumerable.Range(0, 12).Select(i => new Vector3(100f + i, 0f, 0f)).ToList();
        site.Spline.points.AddRange(old);
        // Points lie 0.4 apart, so two steps make 0.8 and are skipped while three make 1.2 and are
        // kept. That leaves indices 0, 3, 6 and so on to 18, seven points in all.
        site.Factory.position = Enumerable.Range(0, 20).Select(i => new Vector3(0f, 0.5f, 0.4f * i)).ToList();

        site.SplineSet.set = true;
        rig.Step();

        var kept = new[] { 0, 3, 6, 9, 12, 15, 18 };
        for (var k = 0; k < kept.Length; k++)
        {
            Assert.True(Vector3.Distance(site.Factory.position[kept[k]], site.Spline.GetPoint(k)) < 1e-4f, $"spline point {k}");
        }

        // The seven kept points overwrite the first seven of the twelve old ones, and the last
        // five stay as they were.
        Assert.Equal(old.Skip(kept.Length), site.Spline.points.Skip(kept.Length));
        Assert.False(site.SplineSet.set);
        // The flag is a one-time request that the copy clears, so an unchanged version over five
        // frames shows that the spline is not rewritten.
        var version = site.Spline.Version;
        rig.Step(5);
        Assert.Equal(version, site.Spline.Version);
    }
}
