/*
 * Drives a truck's pen with finger gestures and checks both the points it takes and the path the
 * truck receives. StartedRig gives a started level with one truck; the test of the level's start
 * and end builds its own. A press on the truck arms the pen, the first hold off the truck only
 * clears CursorOnTheTarget, and a later hold takes the first point, which is why several tests
 * hold the same place twice. On release the truck gets the pen's own list, so identity of lists
 * matters as much as their contents.
 */
using System.Numerics;
using Platform;

namespace Gameplay.Tests.Game;

[Collection(GameStatics.Name)]
public sealed class DrawingTests
{
    private static readonly Vector3 TruckAt = new(0f, 0f, -10f);
    private static readonly Vector3 GoalAt = new(0f, 0f, 12f);

    /// <summary>What the finger does, then canDraw, cursorOnTheTarget and isFirstPointOnTrail.</summary>
    public static TheoryData<string, bool, bool, bool> States => new()
    {
        { "nothing", false, true, true },
        { "press the truck", true, true, true },
        { "press the ground", false, false, true },
        { "press the truck, hold on it", true, true, true },
        { "press the truck, move just off it", true, false, true },
        { "press the truck, move off it twice", true, false, false },
        { "press the truck, draw, release", false, false, true },
        { "press the ground, move onto the truck", false, false, true },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void TheFingerMovesThePenThroughItsStates(string gesture, bool canDraw, bool cursorOnTheTarget, bool firstPointNext)
    {
        using var rig = StartedRig(out var truck);
        // Three units ahead is off the truck's body, so a press here must not arm the pen. The
        // further point lies one unit on, well over the spacing that a new point needs.
        var offTruck = truck.Transform.Position + new Vector3(0f, 0f, 3f);
        var further = offTruck + new Vector3(0f, 0f, 1f);
        // The gesture "nothing" matches no case on purpose of the table: the asserts then see the
        // untouched pen. A misspelt gesture would also fall through here and be checked as if the
        // finger had done nothing.
        switch (gesture)
        {
            case "press the truck":
                rig.Press(truck.Touch);
                break;
            case "press the ground":
                rig.Press(offTruck);
                break;
            case "press the truck, hold on it":
                rig.Press(truck.Touch);
                rig.Hold(truck.Touch + new Vector3(0.2f, 0f, 0.2f));
                break;
            case "press the truck, move just off it":
                rig.Press(truck.Touch);
                rig.Hold(offTruck);
                break;
            case "press the truck, move off it twice":
                rig.Press(truck.Touch);
                rig.Hold(offTruck);
                rig.Hold(further);
                break;
            case "press the truck, draw, release":
                rig.Draw(0.5f, truck.Touch, offTruck, further);
                break;
            // Only the press decides whether drawing starts, so sliding onto the truck later
            // leaves the pen unarmed.
            case "press the ground, move onto the truck":
                rig.Press(offTruck);
                rig.Hold(truck.Touch);
                break;
        }

        Assert.Equal(canDraw, truck.Pen.canDraw);
        Assert.Equal(cursorOnTheTarget, truck.Pen.CursorOnTheTarget);
        Assert.Equal(firstPointNext, truck.Pen.IsFirstPointOnTrail);
    }

    [Fact]
    public void ASlowDragTakesOnlyPointsMoreThanAThirdOfAUnitApartInTheGroundPlane()
    {
        using var rig = StartedRig(out var truck);
        var start = truck.Transform.Position + new Vector3(0f, 0f, 3f);
        var points = new List<Vector3> { truck.Touch };
        // Neighbouring samples lie about 0.086 apart (0.07 by 0.05), far less than a third of a
        // unit, so most must be dropped. The whole drag is about 5.16 long, which at gaps below
        // roughly 0.48 still leaves more than ten points.
        for (var i = 0; i <= 60; i++)
        {
            points.Add(start + new Vector3(0.07f * i, 0f, 0.05f * i));
        }

        rig.Draw(0.1f, points.ToArray());

        var path = truck.Car.position;
        Assert.True(path.Count > 10, $"{path.Count} points");
        // The first point keeps the pen's height while the later ones lie at the truck's height,
        // so the two are checked separately.
        Assert.Equal(truck.Pen.Height, path[0].Y);
        Assert.All(path.Skip(1), p => Assert.Equal(truck.Transform.Position.Y, p.Y));
        for (var i = 1; i < path.Count; i++)
        {
            // Heights are removed before measuring, because the step from the first point down to
            // the second would otherwise make that gap look longer than its ground distance.
            var gap = Flat(path[i] - path[i - 1]).Length();
            Assert.True(gap > TrailController.PointSpacing && gap < TrailController.PointSpacing + 0.15f, $"points {i - 1} and {i} lie {gap} apart");
        }

        Assert.Equal(path[^1] with { Y = truck.Pen.Height }, truck.Pen.LastPosition);
        Assert.Equal(truck.Pen.LastPosition, truck.Pen.Transform.Position);
    }

    [Fact]
    public void ASecondDrawingTakesItsFirstPointOnlyMoreThanAThirdOfAUnitFromTheLastOne()
    {
        using var rig = StartedRig(out var truck);
        // A standing truck keeps truck.Touch and the end of the first path where they are during
        // the second gesture.
        truck.Car.speed = 0f;
        var end = TruckAt + new Vector3(3f, 0f, 5f);
        rig.Draw(0.5f, truck.Touch, TruckAt + new Vector3(0f, 0f, 3f), end);
        Assert.Equal(end.X, truck.Pen.LastPosition.X, 3);

        rig.Press(truck.Touch);
        // This hold only moves the finger off the truck. The next one, at 0.25, is the one refused
        // for distance, since it is still within a third of a unit of the last point.
        rig.Hold(end + new Vector3(0.2f, 0f, 0f));
        rig.Hold(end + new Vector3(0.25f, 0f, 0f));
        Assert.False(truck.Pen.CursorOnTheTarget);
        Assert.True(truck.Pen.IsFirstPointOnTrail);
        // At 0.35 the finger is just beyond a third of a unit (0.333), so this becomes the first
        // point of the new drawing.
        rig.Hold(end + new Vector3(0.35f, 0f, 0f));

        Assert.False(truck.Pen.IsFirstPointOnTrail);
        Assert.Equal(end.X + 0.35f, truck.Pen.position[0].X, 2);
    }

    [Fact]
    public void TheReleaseHandsTheVeryListToTheTruckAndTheNextDrawingsFirstPointIsAppendedToIt()
    {
        using var rig = StartedRig(out var truck);
        rig.Draw(0.5f, truck.Touch, TruckAt + new Vector3(0f, 0f, 3f), TruckAt + new Vector3(0f, 0f, 8f));
        var first = truck.Car.position;
        Assert.Same(truck.Pen.position, first);
        Assert.True(truck.Car.canMove);
        var handed = first.Count;
        // The truck may already have used up one ribbon point by now, so the ribbon can be one
        // shorter than the path. The comparison skips that many path points and lifts the rest to
        // the pen's height, where the ribbon is drawn.
        var eaten = handed - truck.Ribbon.PositionCount;
        Assert.InRange(eaten, 0, 1);
        Assert.Equal(first.Skip(eaten).Select(p => p with { Y = truck.Pen.Height }), truck.Ribbon.Points);

        rig.Step(10);
        var side = truck.Transform.Position + new Vector3(3f, 0f, 0f);
        rig.Press(truck.Touch);
        rig.Hold(side);
        // The repeat is needed: the first hold leaves the truck and the second takes the point.
        rig.Hold(side);

        // The old list, which the truck still follows, grows by the new drawing's first point,
        // while the pen collects into a separate list. The truck changes lists only at the release
        // below.
        Assert.Equal(handed + 1, first.Count);
        Assert.Equal(side.X, first[^1].X, 2);
        Assert.NotSame(first, truck.Pen.position);
        Assert.Single(truck.Pen.position);
        Assert.Same(first, truck.Car.position);
        rig.Hold(side + new Vector3(1f, 0f, 0f));
        rig.Release(side + new Vector3(1f, 0f, 0f));
        Assert.Same(truck.Pen.position, truck.Car.position);
    }

    [Fact]
    public void ATapOnATruckSentBeforeRestartsItOnItsPreviousPathFromThePathsFirstPoint()
    {
        using var rig = StartedRig(out var truck);
        rig.Draw(0.5f, truck.Touch, TruckAt + new Vector3(0f, 0f, 3f), TruckAt + new Vector3(0f, 0f, 8f));
        var path = truck.Car.position;
        // Waiting until the index has reached 3 makes the return to 0 after the tap visible.
        rig.StepUntil(() => truck.Car.Index >= 3);

        rig.Press(truck.Touch);
        rig.Release(truck.Touch);

        Assert.Same(path, truck.Car.position);
        Assert.Equal(0, truck.Car.Index);
        Assert.True(truck.Car.canMove);
    }

    [Fact]
    public void AFirstDrawingDraggedFromTheTruckOntoAnUndrawableSurfaceEndsWithNothingToFollow()
    {
        using var rig = StartedRig(out var truck);
        var wall = new SceneObject("Wall");
        wall.Transform.Position = TruckAt + new Vector3(0f, 0.5f, 4f);
        LevelRig.Box(wall, new Vector3(6f, 1f, 2f));

        rig.Press(truck.Touch);
        // Leaving the truck does not yet test the surface, so the pen stays armed. The second hold
        // tries to take a first point on the wall, and that ends the drawing.
        rig.Hold(wall.Transform.Position);
        Assert.True(truck.Pen.canDraw);
        rig.Hold(wall.Transform.Position);

        Assert.False(truck.Pen.canDraw);
        Assert.Empty(truck.Car.position);
        Assert.False(truck.Car.canMove);
        // Thirty steps give a truck that wrongly had a path time to leave its place.
        rig.Step(30);
        Assert.Equal(TruckAt, truck.Transform.Position);
    }

    [Fact]
    public void APathMayCrossAnotherTruckOnceBegunButCannotBeginOnOne()
    {
        using var rig = StartedRig(out var truck);
        var other = Truck.Add(new Vector3(0f, 0f, -3f), new Vector3(8f, 0f, 12f), name: "Other");

        rig.Press(truck.Touch);
        // The pen has no point yet, so the second of these holds would have to begin the path on
        // the other truck, which is refused.
        rig.Hold(other.Touch);
        rig.Hold(other.Touch);
        Assert.False(truck.Pen.canDraw);
        Assert.Empty(truck.Car.position);
        rig.Release(other.Touch);

        rig.Draw(0.4f, truck.Touch, TruckAt + new Vector3(0f, 0f, 2.5f), other.Touch, new Vector3(0f, 0f, 2f));
        Assert.True(truck.Car.canMove);
        // The band of 1.4 either side of the other truck's centre is 2.8 long, so a path that
        // crosses it with points about a third apart has ample room for the three required.
        var onOther = truck.Car.position.Count(p => MathF.Abs(p.Z - other.Transform.Position.Z) < 1.4f);
        Assert.True(onOther >= 3, $"{onOther} points over the other truck");
        Assert.True(truck.Car.position[^1].Z > 1.5f, "the path went on past the other truck");
    }

    [Fact]
    public void DrawingWaitsForTheLevelToStartAndStopsWhenItEnds()
    {
        // StartedRig cannot serve here, as the first press must come before StartLevel.
        using var rig = new LevelRig();
        var truck = Truck.Add(TruckAt, GoalAt);
        rig.Press(truck.Touch);
        Assert.False(truck.Pen.canDraw);
        // Lifting the finger makes the press after the failure a new one, not the continuation of
        // this one.
        rig.Release(truck.Touch);

        rig.StartLevel();
        rig.Referee.OnFail(0);
        rig.Press(truck.Touch);
        Assert.False(truck.Pen.canDraw);
    }

    /// <summary>
    /// Adds the truck before starting the level. The caller owns the returned rig and must dispose
    /// it.
    /// </summary>
    private static LevelRig StartedRig(out Truck truck)
    {
        var rig = new LevelRig();
        truck = Truck.Add(TruckAt, GoalAt);
        rig.StartLevel();
        return rig;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
