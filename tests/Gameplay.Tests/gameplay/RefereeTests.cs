/*
 * Checks the referee's rules by acting on the level and reading back the finish signals, flags,
 * haptic count and stored preference. Goal-area cases place vehicles by writing their positions
 * instead of driving them, while the end-of-level and haptic cases call the referee directly. The
 * tutorial case runs through two levels, because the stored completion must outlive the first.
 * Hints have to be wired to the referee before StartLevel, which is when the first one is shown.
 */
using System.Numerics;
using Platform;
using Template.Scripts.Utils;

namespace Gameplay.Tests.Game;

[Collection(GameStatics.Name)]
public sealed class RefereeTests
{
    /// <summary>
    /// The goal's trigger is 3.4 units wide and Away lies over 22 units from its centre, so a
    /// parked vehicle cannot touch it by accident.
    /// </summary>
    private static readonly Vector3 GoalAt = new(0f, 0f, 5f);
    private static readonly Vector3 Away = new(-10f, 0f, -15f);

    /// <summary>
    /// Factory phase or not, a goal area that belongs to the truck or (like the factory's) to nobody,
    /// the vehicles that drive in or out in order, then whether the area holds a vehicle and whether the
    /// level was lost. A vehicle still inside reports itself again on every physics step.
    /// </summary>
    public static TheoryData<bool, bool, string, bool, bool> Arrivals => new()
    {
        { false, true, "own in", true, false },
        { false, true, "other in", false, true },
        { true, true, "other in", true, false },
        { false, true, "own in, own out", false, false },
        { true, true, "other in, other out", true, false },
        { true, false, "other in, other out", false, false },
        { true, true, "other in, own in, own out", true, false },
        { false, true, "product in", false, false },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void AGoalAreaAcceptsItsOwnTruckFirstAndEveryVehicleInTheFactoryPhase(bool factoryPhase, bool ownGoal, string moves, bool isStay, bool lost)
    {
        using var rig = new LevelRig();
        var truck = Truck.Add(Away, GoalAt);
        if (!ownGoal)
        {
            // An area that belongs to nobody needs both fields cleared, since the truck's template
            // makes a goal tied to its own truck.
            truck.Goal.needTarget = false;
            truck.Goal.carTarget = null;
            rig.Referee.step2 = true;
        }

        var other = Vehicle(Away + new Vector3(6f, 0f, 0f));
        var product = Truck.Product(Away + new Vector3(0f, 0.3f, 8f), ProductTypes.Griu);
        rig.StartLevel();
        // The |= can only raise the flag, so a value of true set above for the unowned goal
        // survives whatever the row says.
        rig.Referee.step2 |= factoryPhase;

        foreach (var move in moves.Split(", "))
        {
            // "own in, own out" becomes two moves, ("own", true) and then ("own", false). A
            // direction other than "in" counts as out, and a name other than "own" or "other"
            // moves the product.
            var (who, into) = move.Split(' ') switch { [var w, var d] => (w, d == "in"), _ => throw new ArgumentException(move) };
            var vehicle = who switch { "own" => truck.Transform, "other" => other, _ => product.Transform };
            // The other vehicle stops one unit to the side, still within the area's half width of
            // 1.7, so it can share the area with the truck. On leaving, it parks 6 units from the
            // truck's own place.
            vehicle.Position = into ? GoalAt + new Vector3(who == "other" ? 1f : 0f, who == "product" ? 0.5f : 0f, 0f) : Away + new Vector3(0f, 0f, who == "own" ? 0f : 6f);
            // Three frames per move give the physics time to report the arrival or departure
            // before the next move.
            rig.Step(3);
        }

        // In an owned area only the owner's departure clears the flag, so "other in, other out"
        // still ends as held, while an unowned area is released by the other vehicle. After "other
        // in, own in, own out" the flag is true again, because the vehicle still inside keeps
        // reporting itself.
        Assert.Equal(isStay, truck.Goal.isStay);
        Assert.Equal(lost, rig.Finishes.Count > 0);
        Assert.All(rig.Finishes, finish => Assert.False(finish.IsWin));
        Assert.Equal(!lost, rig.Referee.isStartGame);
    }

    [Theory]
    [InlineData(true, 20, true)]
    [InlineData(false, 20, false)]
    public void EveryEndOfALevelCarriesTwentyPointsAndStopsTheLevel(bool win, int points, bool showPoints)
    {
        using var rig = new LevelRig();
        rig.StartLevel();
        if (win)
        {
            // The arguments 0 here and 100 below differ from the expected 20 on purpose: the
            // signal must carry 20 whatever the caller passes.
            rig.Referee.OnWin(0);
        }
        else
        {
            rig.Referee.OnFail(100);
        }

        var finish = Assert.Single(rig.Finishes);
        Assert.Equal(win, finish.IsWin);
        Assert.Equal(points, finish.AmountOfPoints);
        Assert.Equal(showPoints, finish.ShowPoints);
        Assert.False(rig.Referee.isStartGame);
    }

    /// <summary>Frames after the first call at which Vibrate is called again, whether haptics are on, then the haptics played.</summary>
    [Theory]
    [InlineData(new[] { 3, 6 }, true, 2)]
    [InlineData(new[] { 4 }, true, 1)]
    [InlineData(new[] { 5 }, true, 2)]
    [InlineData(new[] { 1, 2, 3, 4 }, true, 1)]
    [InlineData(new[] { 3, 6 }, false, 0)]
    public void HapticsCloserThanEightyMillisecondsToThePreviousOneAreDropped(int[] later, bool hapticsOn, int played)
    {
        using var rig = new LevelRig();
        // ResetStatics leaves this setting alone, so each row sets it explicitly.
        SettingsHandler.IsHaptic = hapticsOn;
        rig.StartLevel();
        // Ten frames are about 167 ms, so a haptic played during the start could not suppress the
        // first call below.
        rig.Step(10);
        var before = rig.Haptics;
        var frame = 0;

        rig.Referee.Vibrate(HapticKind.LightImpact);
        // At 60 frames per second 4 frames last 67 ms and are dropped, while 5 last 83 ms and
        // play. The gap runs from the last haptic played, not the last call: with calls at 3 and
        // 6, the one at 3 is dropped and the one at 6, 100 ms after the first, plays.
        foreach (var next in later)
        {
            rig.Step(next - frame);
            frame = next;
            rig.Referee.Vibrate(HapticKind.LightImpact);
        }

        Assert.Equal(played, rig.Haptics - before);
    }

    [Fact]
    public void TheTutorialShowsItsTwoHintsOnceAndIsRememberedAsCompleted()
    {
        using var rig = new LevelRig(levels: 2);
        var (hints, first, second) = Hints(rig.Referee);
        var truck = Truck.Add(new Vector3(0f, 0f, -8f), new Vector3(0f, 0f, 0f));
        rig.StartLevel();
        Assert.True(hints.ActiveSelf);
        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);

        first.GetComponent<OffTutorial>()!.OnPointerDown(new PointerEvent());
        Assert.False(first.ActiveSelf);
        Assert.True(hints.ActiveSelf);

        // The delivered truck is switched off, and that moment is used as the sign that the second
        // hint is due.
        truck.Send(new Vector3(0f, 0f, -6f), new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 2f));
        rig.StepUntil(() => !truck.Transform.SceneObject.ActiveSelf, 6f);
        Assert.True(second.ActiveSelf);
        // Completion is stored only when the second hint is dismissed, so quitting before that
        // leaves the tutorial unfinished.
        Assert.Equal(0, Prefs.GetInt(GameController.TutorialKey, 0));
        second.GetComponent<OffTutorial>()!.OnPointerDown(new PointerEvent());
        Assert.False(hints.ActiveSelf);
        Assert.False(second.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(GameController.TutorialKey, 0));

        // Loading builds a new referee, so the hints must be created and wired again. Only the
        // stored preference carries the completion over.
        rig.LoadLevel(1);
        (hints, first, second) = Hints(rig.Referee);
        truck = Truck.Add(new Vector3(0f, 0f, -8f), new Vector3(0f, 0f, 0f));
        rig.StartLevel();
        Assert.Equal(1, rig.Referee.tutorial);
        Assert.False(hints.ActiveSelf);
        truck.Send(new Vector3(0f, 0f, -6f), new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 2f));
        rig.StepUntil(() => !truck.Transform.SceneObject.ActiveSelf, 6f);
        Assert.False(second.ActiveSelf);
        // The capture spans both levels: one entry for each hint dismissed in the first, and none
        // from the second.
        Assert.Equal(2, rig.Engine.Capture!.Entries.Count(e => e.Message == "PointerDown"));
        Assert.Equal(0, rig.Engine.Logger.ErrorCount);
    }

    /// <summary>
    /// The root stays inactive while the components are added, so their hooks do not run before the
    /// fields are set. The caller must do this before StartLevel, and again for each loaded level.
    /// </summary>
    internal static (SceneObject Hints, SceneObject First, SceneObject Second) Hints(GameController referee)
    {
        var hints = new SceneObject("Hints");
        hints.SetActive(false);
        var first = LevelRig.Child(hints, "Hint1", active: false);
        first.AddComponent<OffTutorial>().typeTuroial = TypeTutorial.First;
        var second = LevelRig.Child(hints, "Hint2", active: false);
        second.AddComponent<OffTutorial>().typeTuroial = TypeTutorial.Second;
        referee.parentTutorial = hints.Transform;
        referee.tutorial1 = first;
        referee.tutorial2 = second;
        return (hints, first, second);
    }

    /// <summary>A bare vehicle: a kinematic body with a "Target" box.</summary>
    private static Transform Vehicle(Vector3 at)
    {
        var vehicle = new SceneObject("Vehicle");
        vehicle.Transform.Position = at;
        vehicle.AddComponent<PhysicsBody>().isKinematic = true;
        var body = LevelRig.Child(vehicle, "Body", new Vector3(0f, 1f, 0f));
        body.Tag = TrailController.TargetTag;
        LevelRig.Box(body, new Vector3(1.6f, 1.2f, 3f));
        return vehicle.Transform;
    }
}
