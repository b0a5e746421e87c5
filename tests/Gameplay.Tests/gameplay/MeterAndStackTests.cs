/*
 * Drives a real truck over rows of products and checks the two meter bars, the alarm animator and
 * the lost-level signal, then checks a factory stack by calling it directly. The meter tests share
 * one order: build the rig, add the truck and set its amounts, start the level, lay the products
 * on the route and send the truck. The goal area lies far off that route, so a finish signal here
 * can only come from the wrong bar.
 */
using System.Numerics;
using Platform;

namespace Gameplay.Tests.Game;

/// <summary>
/// The game keeps its referee and counters in static fields that each new LevelRig resets. Sharing
/// one xUnit collection makes these tests run one after another, so no rig wipes the state of
/// another.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class MeterAndStackTests
{
    private static readonly Vector3 TruckAt = new(0f, 0f, -12f);

    /// <summary>The two amounts, the correct and wrong products on the way, then both bars and whether the level was lost.</summary>
    public static TheoryData<float, float, int, int, float, float, bool> Meters => new()
    {
        { 600f, 600f, 6, 3, 0.01f, 0.005f, false },
        { 10f, 3f, 4, 2, 0.4f, 2f / 3f, false },
        { 2f, 5f, 5, 0, 1f, 0f, false },
        { 10f, 0f, 0, 7, 0f, 0f, false },
    };

    /// <summary>
    /// A bar shows collected divided by amount, capped at 1: 4 of 10 gives 0.4, and 5 of 2 gives 1.
    /// An amount of zero leaves the bar empty, so seven wrong products in the last row do not lose
    /// the level.
    /// </summary>
    [Theory]
    [MemberData(nameof(Meters))]
    public void TheMeterFillsWithCollectionsAndAFullWrongBarLosesTheLevel(float correctAmount, float wrongAmount, int correct, int wrong, float correctFill, float wrongFill, bool lost)
    {
        using var rig = new LevelRig();
        var truck = Truck.Add(TruckAt, new Vector3(12f, 0f, 20f));
        truck.Meter.CorrectCollectAmount = correctAmount;
        truck.Meter.WrongCollectAmount = wrongAmount;
        rig.StartLevel();
        for (var i = 0; i < correct + wrong; i++)
        {
            // The truck carries Griu by default, so Iarba counts as wrong. Nine products at most
            // reach from z = -8 to z = -1.6, inside the drive to z = 8.
            Truck.Product(new Vector3(0f, 0.3f, -8f + (0.8f * i)), i < correct ? ProductTypes.Griu : ProductTypes.Iarba);
        }

        truck.Send(new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, 6f), new Vector3(0f, 0f, 8f));
        rig.StepFor(5f);

        Assert.Equal(correctFill, truck.Meter.fillCorrect!.fillAmount, 3);
        Assert.Equal(wrongFill, truck.Meter.fillWrong!.fillAmount, 3);
        Assert.Equal(lost, truck.Meter.animator!.Enabled);
        Assert.Equal(lost, rig.Finishes.Count > 0);
        Assert.All(rig.Finishes, finish => Assert.False(finish.IsWin));
    }

    [Fact]
    public void TheFrameThatCollectsTheLastWrongProductFillsTheBarStartsTheAlarmAndLosesTheLevel()
    {
        using var rig = new LevelRig();
        var truck = Truck.Add(TruckAt, new Vector3(12f, 0f, 20f));
        truck.Meter.WrongCollectAmount = 3f;
        rig.StartLevel();
        // Spacing of 1.5 units keeps the pick-ups on separate frames, so the test can stop at
        // exactly two.
        for (var i = 0; i < 3; i++)
        {
            Truck.Product(new Vector3(0f, 0.3f, -8f + (1.5f * i)), ProductTypes.Cubes);
        }

        truck.Send(new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, 6f), new Vector3(0f, 0f, 8f));
        rig.StepUntil(() => truck.Car.countWrongCollect == 2, 4f);
        Assert.Equal(2f / 3f, truck.Meter.fillWrong!.fillAmount, 3);
        Assert.False(truck.Meter.animator!.Enabled);
        Assert.Empty(rig.Finishes);

        rig.StepUntil(() => truck.Car.countWrongCollect == 3, 4f);
        Assert.Equal(1f, truck.Meter.fillWrong!.fillAmount);
        Assert.True(truck.Meter.animator.Enabled);
        Assert.NotEmpty(rig.Finishes);
    }

    [Fact]
    public void TheMeterKeepsItsWorldRotationWhileTheTruckTurns()
    {
        using var rig = new LevelRig();
        var truck = Truck.Add(TruckAt, new Vector3(12f, 0f, 20f));
        truck.Meter.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0f, 1f, 0f);
        var facing = truck.Meter.Transform.Rotation;
        rig.StartLevel();

        truck.Send(new Vector3(0f, 0f, -10f), new Vector3(6f, 0f, -8f), new Vector3(-4f, 0f, -2f), new Vector3(-4f, 0f, 4f));
        for (var frame = 0; frame < 360; frame++)
        {
            rig.Step();
            // A dot product near 1 means the same orientation, checked on each of the 360 frames
            // because a slip in mid-turn could be gone by the end.
            Assert.True(Quaternion.Dot(facing, truck.Meter.Transform.Rotation) > 0.9999f);
        }

        Assert.True(Vector3.Dot(truck.Transform.Forward, Vector3.UnitZ) > 0.99f, "the truck did not turn");
    }

    [Fact]
    public void AStackRevealsItsSlotsInOrderInTheGivenMaterialAndIgnoresDeliveriesBeyondTheLast()
    {
        using var rig = new LevelRig();
        var site = FactorySite.Add(new Vector3(-4f, 0f, 10f), new Vector3(6f, 0f, 12f), slots: 4);
        var colours = Enumerable.Range(0, 5).Select(i => new Material { name = $"Load{i}" }).ToArray();

        // Five deliveries go to four slots, so the fifth must change neither the index nor a
        // material.
        for (var i = 0; i < 5; i++)
        {
            site.Stack.ActivateNext(colours[i]);
        }

        Assert.Equal(4, site.Stack.Index);
        for (var i = 0; i < 4; i++)
        {
            Assert.True(site.Stack.cubes[i].SceneObject.ActiveSelf);
            Assert.Same(colours[i], site.Stack.cubes[i].GetComponent<MeshRenderer>()!.sharedMaterial);
        }
    }
}
