/*
 * Drives trucks along given paths in a rigged level and checks steering, collisions, collecting,
 * cargo and unloading. Started adds a truck and starts the level; Send then hands the truck a
 * path, and the test steps frames and reads the truck's counters, slots and transform. A path is
 * driven up to its next-to-last point, while the last one gives the final heading, so most paths
 * end with an extra point. A truck whose path ends at its goal unloads and then hides, and the
 * last one to do so opens the next phase of the level. Product kinds matter for the counters:
 * Cubes count as wrong for these trucks, Griu as right.
 */
using System.Numerics;
using Platform;

namespace Gameplay.Tests.Game;

/// <summary>
/// The tests read static state such as CarController.carCount and search the scenes for products,
/// so they must not overlap with each other or with the camera tests of this collection.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class CarTests
{
    private static readonly Vector3 TruckAt = new(0f, 0f, -12f);
    /// <summary>
    /// Lies away from the paths sent to this truck, so it ends its drives without starting to
    /// unload.
    /// </summary>
    private static readonly Vector3 FarGoal = new(12f, 0f, 20f);

    /// <summary>
    /// Two, three and five points, so the next-to-last point is the first, a middle and a late one.
    /// The first path stops the truck at (0, 0, -8) and turns it toward (3, 0, -8).
    /// </summary>
    public static TheoryData<Vector3[]> Paths => new()
    {
        { [new(0f, 0f, -8f), new(3f, 0f, -8f)] },
        { [new(0f, 0f, -8f), new(4f, 0f, -4f), new(4f, 0f, 2f)] },
        { [new(0f, 0f, -8f), new(2f, 0f, -6f), new(-2f, 0f, -2f), new(-2f, 0f, 3f), new(6f, 0f, 3f)] },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void ATruckDrivesToTheNextToLastPointAtItsOwnHeightAndFacesTheLastOne(Vector3[] path)
    {
        using var rig = Started(out var truck);
        var nearest = new float[path.Length];
        // Starts at the largest float, so the first frame's distance replaces it.
        Array.Fill(nearest, float.MaxValue);
        truck.Send(path);

        for (var frame = 0; frame < 600; frame++)
        {
            rig.Step();
            for (var i = 0; i < path.Length; i++)
            {
                // The closest approach to each point over the whole drive tells later which points
                // were visited, whatever the order of frames.
                nearest[i] = MathF.Min(nearest[i], Flat(truck.Transform.Position - path[i]).Length());
            }

            Assert.Equal(0f, truck.Transform.Position.Y);
        }

        var n = path.Length;
        // The index rests on the last point, the one the truck faces.
        Assert.Equal(n - 1, truck.Car.Index);
        Assert.All(nearest.Take(n - 1), d => Assert.True(d < CarController.ArrivalDistance, $"came no nearer than {d} to a point"));
        Assert.True(Flat(truck.Transform.Position - path[n - 2]).Length() <= CarController.ArrivalDistance);
        // The last point must stay out of reach; coming within 0.5 would mean that it was driven
        // to.
        Assert.True(nearest[n - 1] > 0.5f, "the truck drove to the last point");
        // The dot product of two unit vectors is 1 when they agree; 0.999 allows about 2.5
        // degrees.
        var facing = Vector3.Dot(truck.Transform.Forward, Vector3.Normalize(Flat(path[n - 1] - truck.Transform.Position)));
        Assert.True(facing > 0.999f, $"faces the last point only by {facing}");
        Assert.True(truck.Car.canMove, "a truck at the end of its path outside its goal waits, still allowed to move");
        Assert.True(truck.Meter.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AOnePointPathTurnsTheTruckWithoutMovingIt()
    {
        using var rig = Started(out var truck);
        // With a single point there is no next-to-last one to drive to. From (0, 0, -12) the point
        // lies along +X, hence the heading tested below.
        truck.Send(new Vector3(5f, 0f, -12f));

        rig.StepFor(1f);

        Assert.Equal(TruckAt, truck.Transform.Position);
        Assert.True(Vector3.Dot(truck.Transform.Forward, Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void WhileDrivingTheTruckEatsTheRibbonsOldestPointWheneverItLiesWithinReachOneAFrame()
    {
        using var rig = Started(out var truck);
        rig.Draw(0.5f, truck.Touch, TruckAt + new Vector3(0f, 0f, 3f), TruckAt + new Vector3(0f, 0f, 20f));
        var start = truck.Ribbon.PositionCount;
        var eaten = 0;
        // Runs while there is a further point to drive to and the ribbon has more than its last
        // point.
        while (truck.Car.Index + 1 < truck.Car.position.Count && truck.Ribbon.PositionCount > 1)
        {
            // Read before the step, because the step may remove this point and put another at
            // index 0.
            var oldest = truck.Ribbon.GetPosition(0);
            var before = truck.Ribbon.PositionCount;
            rig.Step();
            // Measured from the truck's place after the step, which is what decides whether the
            // point goes. The count falls by one or stays, even if several points are in reach.
            var inReach = Vector3.Distance(oldest, truck.Transform.Position) < CarController.EatDistance;
            Assert.Equal(inReach ? 1 : 0, before - truck.Ribbon.PositionCount);
            eaten += before - truck.Ribbon.PositionCount;
        }

        // Guards against a loop that ended early or found nothing to eat, in which case the checks
        // above would have tested little.
        Assert.True(eaten > start / 2, $"{eaten} of {start} ribbon points eaten");
    }

    public enum Blocker
    {
        Obstacle,
        ParkedTruck,
    }

    [Theory]
    [InlineData(Blocker.Obstacle)]
    [InlineData(Blocker.ParkedTruck)]
    public void ATruckThatHitsSomethingSolidStopsUntilItIsDrawnForAgain(Blocker blocker)
    {
        using var rig = Started(out var truck);
        if (blocker == Blocker.Obstacle)
        {
            var barrels = new SceneObject("Obstacle");
            barrels.Transform.Position = new Vector3(0f, 0f, -4f);
            LevelRig.Box(barrels, new Vector3(2.2f, 1.6f, 1.2f), center: new Vector3(0f, 0.8f, 0f));
        }
        else
        {
            Truck.Add(new Vector3(0f, 0f, -4f), new Vector3(-12f, 0f, 20f), name: "Parked");
        }

        // The path runs straight through z = -4, where the blocker stands, so the truck can't pass
        // without touching it.
        truck.Send(new Vector3(0f, 0f, -11f), new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 12f));
        rig.StepFor(3f);
        var stoppedAt = truck.Transform.Position;

        Assert.False(truck.Car.canMove);
        // The obstacle's near face is at z = -4.6, and the truck's origin stays behind that by the
        // length of its front.
        Assert.InRange(stoppedAt.Z, -8f, -6f);
        Assert.Contains(rig.Engine.Capture!.Entries, e => e.Message == "Collision");
        rig.StepFor(2f);
        // Exact equality: a stopped truck must not creep at all.
        Assert.Equal(stoppedAt, truck.Transform.Position);

        // A new path lets the truck move again; it leads sideways, away from the blocker.
        truck.Send(new Vector3(-6f, 0f, -7f), new Vector3(-6f, 0f, 0f));
        rig.StepFor(2f);
        Assert.True(truck.Transform.Position.X < -5f, $"the redrawn truck is at {truck.Transform.Position}");
    }

    [Fact]
    public void ALongDriveOverFlatAndSlightlyUnevenDrawableGroundNeverStopsTheTruck()
    {
        using var rig = Started(out var truck);
        for (var i = 0; i < 8; i++)
        {
            // The drawable tag marks the bumps as ground. Their heights grow from 0.9 to 1.25 and
            // their tilts vary with the index, so their edges don't line up.
            var bump = new SceneObject($"Bump{i}") { Tag = TrailController.DrawableTag };
            bump.Transform.Position = new Vector3(0f, 0f, -6f + (3f * i));
            bump.Transform.LocalEulerAngles = new Vector3(4f * (i % 3), 0f, 3f * ((i + 1) % 2));
            LevelRig.Box(bump, new Vector3(6f, 0.9f + (0.05f * i), 2f));
        }

        var path = new List<Vector3>();
        // A gentle sine curve of 71 points from z = -11 to 24, which leads the truck over the
        // bumps at z = -6 to 15.
        for (var z = -11f; z <= 24f; z += 0.5f)
        {
            path.Add(new Vector3(2f * MathF.Sin(z / 4f), 0f, z));
        }

        // Gives the final heading; the drive itself ends at path[^2], the last point of the curve.
        path.Add(new Vector3(0f, 0f, 30f));
        truck.Send(path.ToArray());
        var probe = truck.Transform.SceneObject.AddComponent<ContactProbe>();
        rig.StepUntil(() => truck.Car.Index == path.Count - 1 && Flat(truck.Transform.Position - path[^2]).Length() < CarController.ArrivalDistance, 15f);

        // Shows that the truck really touched bumps; otherwise the absence of a collision would
        // prove nothing.
        Assert.True(probe.Touched.Count(name => name.StartsWith("Bump", StringComparison.Ordinal)) >= 6, string.Join(", ", probe.Touched));

        Assert.True(truck.Car.canMove);
        Assert.DoesNotContain(rig.Engine.Capture!.Entries, e => e.Message == "Collision");
    }

    /// <summary>
    /// Wrong products beside an L-shaped path (up from the truck, then right), and whether the truck
    /// collects them: it takes what its width runs over, and nothing the line keeps clear of, not even
    /// outside the bend, where the nose of a truck that turns late swings across.
    /// </summary>
    public static TheoryData<string, Vector3, bool> BesideTheBend => new()
    {
        { "on the line", new(0f, 0.3f, -7f), true },
        { "just inside the truck's width", new(1.0f, 0.3f, -7f), true },
        { "beside the straight way", new(1.6f, 0.3f, -7f), false },
        { "outside the bend", new(-1.13f, 0.3f, -2.87f), false },
        { "beside the way out of the bend", new(3f, 0.3f, -2.4f), false },
    };

    [Theory]
    [MemberData(nameof(BesideTheBend))]
    public void ATruckCollectsWhatItsWidthRunsOverAndNothingItsLineKeepsClearOf(string where, Vector3 at, bool collected)
    {
        using var rig = Started(out var truck);
        // Cubes count as wrong, so countWrongCollect shows whether the truck took the product.
        var product = Truck.Product(at, ProductTypes.Cubes);
        // The bend is at (0, 0, -4) and the drive ends at (6, 0, -4); the point at x = 7 gives the
        // heading.
        truck.Send(new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, -4f), new Vector3(6f, 0f, -4f), new Vector3(7f, 0f, -4f));
        rig.StepFor(4f);

        // Full travel is checked first, so a product left lying can't be explained by a truck that
        // stopped early.
        Assert.True(Flat(truck.Transform.Position - new Vector3(6f, 0f, -4f)).Length() < 0.2f, $"{where}: the truck stopped at {truck.Transform.Position}");
        Assert.Equal(collected ? 1 : 0, truck.Car.countWrongCollect);
        // A collected product may still be waiting for its destruction or be gone already; both
        // count as collected.
        Assert.Equal(collected, product.IsPendingDestroy || !product.IsAlive);
    }

    [Theory]
    [InlineData(ProductTypes.Cubes, true)]
    [InlineData(ProductTypes.Griu, false)]
    public void AWrongPickupMarksItsPlaceWhileTheTruckDrivesOnThenTheMarkGoes(ProductTypes kind, bool marked)
    {
        using var rig = Started(out var truck);
        var at = new Vector3(0f, 0.3f, -7f);
        Truck.Product(at, kind);
        truck.Send(new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 12f));
        // The pickup itself starts the timing, since the mark's life is measured from there.
        rig.StepUntil(() => truck.Car.countDestroy == 1, 3f);

        Assert.Equal(marked, truck.Mark.Showing);
        if (!marked)
        {
            // A right product leaves no mark, so there is nothing more to follow.
            return;
        }

        rig.StepFor(truck.Mark.seconds * 0.5f);
        Assert.True(truck.Mark.Showing);
        // The mark stays at the pickup's place on the ground and keeps an upright, unturned
        // rotation, while the truck is already more than 2 units further.
        AssertNear(Flat(at), truck.Mark.Transform.Position);
        Assert.True(truck.Transform.Position.Z > at.Z + 2f, "the truck drove on");
        Assert.True(Quaternion.Dot(Quaternion.Identity, truck.Mark.Transform.Rotation) > 0.999f);

        // Together with the half above this makes 1.1 times the mark's lifetime.
        rig.StepFor(truck.Mark.seconds * 0.6f);
        Assert.False(truck.Mark.Showing);
    }

    /// <summary>Products collected, then the cargo slots shown (slot 0 is the container).</summary>
    public static TheoryData<int, int> Reveals => new()
    {
        { 5, 0 },
        { 6, 1 },
        { 10, 1 },
        { 11, 2 },
        { 16, 3 },
        { 31, 5 },
    };

    /// <summary>
    /// The number shown is (products - 1) / 5 in whole numbers, at most 5: 10 gives 1, 11 gives 2,
    /// and 31 would give 6 but there are five slots.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reveals))]
    public void EveryFifthProductAfterTheFirstFiveRevealsTheNextCargoSlotWhateverItsKind(int products, int shown)
    {
        using var rig = Started(out var truck);
        for (var i = 0; i < products; i++)
        {
            // Products lie 0.6 apart from z = -8, so the 31st is at z = 10, well before the stop
            // at 16.
            Truck.Product(new Vector3(0f, 0.3f, -8f + (0.6f * i)), KindOf(i));
        }

        truck.Send(new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, 16f), new Vector3(0f, 0f, 18f));
        rig.StepFor(6f);

        // Every third product from index 0 is wrong, so this is a third rounded up: of 16
        // products, indices 0, 3, 6, 9, 12 and 15 make 6.
        var wrong = (products + 2) / 3;
        Assert.Equal(products, truck.Car.countDestroy);
        Assert.Equal(wrong, truck.Car.countWrongCollect);
        Assert.Equal(products - wrong, truck.Car.countCorretCollet);
        Assert.Empty(Scenes.FindAll<ProductType>());
        Assert.Equal(shown, truck.Car.IndexStack);
        var slots = truck.Car.Slots;
        Assert.Equal(5, slots.Count);
        Assert.Same(truck.Cargo, slots[0]);
        for (var s = 0; s < slots.Count; s++)
        {
            // Slots are filled from 0 upward, so those below the shown count are active and the
            // others hidden.
            Assert.Equal(s < shown, slots[s].SceneObject.ActiveSelf);
        }

        if (shown > 0)
        {
            // The sixth product, index 5, reveals slot 0, and the slot takes the material of that
            // product's kind.
            Assert.Equal($"{KindOf(5)}", slots[0].GetComponent<MeshRenderer>()!.sharedMaterial!.name);
        }
    }

    /// <summary>Where the row of products starts: far from the goal, or so near it that the last piece still pops in as the unloading begins.</summary>
    [Theory]
    [InlineData(-8f)]
    [InlineData(-1.3f)]
    public void UnloadingMovesTheShownSlotsOntoTheDockInReverseOrderThenHidesTheTruck(float firstProduct)
    {
        using var rig = Started(out _);
        var dock = new SceneObject("Dock").Transform;
        dock.Position = new Vector3(-8f, 0.5f, 14f);
        // A second truck with a dock, added after the level start and given a goal that its path
        // reaches.
        var truck = Truck.Add(TruckAt + new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 10f), dock: dock, name: "Unloader");
        for (var i = 0; i < 16; i++)
        {
            Truck.Product(new Vector3(3f, 0.3f, firstProduct + (0.6f * i)), ProductTypes.Griu);
        }

        // Local places are noted before the drive, because unloading gives the slots a new parent
        // and moves them.
        var rest = truck.Car.Slots.Select(s => s.LocalPosition).ToArray();
        truck.Send(new Vector3(3f, 0f, -10f), new Vector3(3f, 0f, 10f), new Vector3(3f, 0f, 12f));
        rig.StepUntil(() => truck.Car.InAnimation, 8f);
        var slots = truck.Car.Slots;
        // Sixteen products reveal slots 0 to 2, and the index then points at slot 3, the next and
        // still hidden one.
        Assert.Equal(3, truck.Car.IndexStack);
        var arrived = rig.Time;
        // Taken at arrival, so the pulses of the pickups are left out and the unloading accounts
        // for a single one.
        var haptics = rig.Haptics;
        var order = new List<int>();
        rig.StepUntil(() =>
        {
            foreach (var i in new[] { 3, 2, 1 })
            {
                // A slot counts as unloaded once the dock is its parent, and is noted the first
                // time that is seen.
                if (slots[i].Parent == dock && !order.Contains(i))
                {
                    order.Add(i);
                }
            }

            return order.Count == 3;
        }, 1f);

        Assert.Equal([3, 2, 1], order);
        // Slot 3 moves along with the others but was not revealed, so it stays hidden.
        Assert.False(slots[3].SceneObject.ActiveSelf);
        Assert.Equal(Quaternion.Identity, slots[1].Rotation);
        rig.StepFor(0.5f);
        // The row is mirrored on the dock: slot 3 goes to its origin, slot 2 to the former place
        // of slot 1, and slot 1 to that of slot 2.
        AssertNear(dock.Position, slots[3].Position);
        AssertNear(dock.TransformPoint(rest[1]), slots[2].Position);
        AssertNear(dock.TransformPoint(rest[2]), slots[1].Position);
        Assert.Equal(haptics + 1, rig.Haptics);
        Assert.Same(truck.Cargo.Parent, truck.Transform);

        // The container lets go of the truck before the truck hides; as a child it would vanish
        // with it.
        rig.StepUntil(() => truck.Cargo.Parent is null, 2f);
        Assert.InRange(rig.Time - arrived, 1.1f, 1.2f);
        Assert.True(truck.Transform.SceneObject.ActiveSelf);
        rig.StepUntil(() => !truck.Transform.SceneObject.ActiveSelf, 1f);
        Assert.InRange(rig.Time - arrived, 1.6f, 1.7f);
        Assert.True(truck.Cargo.SceneObject.ActiveSelf, "the detached container is still seen");
        // Its centre is half its height above zero, so the container stands on the ground.
        Assert.Equal(truck.Cargo.LossyScale.Y * 0.5f, truck.Cargo.Position.Y, 3);
        rig.StepFor(CarController.ContainerRestTime + CarController.ContainerFadeTime);
        Assert.False(truck.Cargo.SceneObject.IsAlive, "the detached container shrinks away");
        Assert.False(truck.Pen.Enabled);
        Assert.True(truck.Ribbon.PositionCount < 2, "a ribbon is left to draw");
    }

    [Fact]
    public void OnlyTheLastTruckToUnloadOpensTheFactoryPhase()
    {
        using var rig = new LevelRig();
        var rig1 = new SceneObject("Rig1").AddComponent<AnimationCamera>();
        var hidden = new SceneObject("Sign");
        hidden.AddComponent<ObjectsForInactivate>();
        var first = Truck.Add(new Vector3(-4f, 0f, -12f), new Vector3(-4f, 0f, -2f), name: "First");
        // This goal is 10 units further than the first truck's, so the two unload one after the
        // other.
        var second = Truck.Add(new Vector3(4f, 0f, -12f), new Vector3(4f, 0f, 8f), name: "Second");
        rig.StartLevel();
        Assert.Equal(2, CarController.carCount);
        Assert.Same(rig1, AnimationCamera.obj);

        first.Send(new Vector3(-4f, 0f, -10f), new Vector3(-4f, 0f, -2f), new Vector3(-4f, 0f, 0f));
        second.Send(new Vector3(4f, 0f, -10f), new Vector3(4f, 0f, 8f), new Vector3(4f, 0f, 10f));
        rig.StepUntil(() => !first.Transform.SceneObject.ActiveSelf, 6f);
        // The count drops when a truck has unloaded; with one left, camera rig, sign and referee
        // must be unchanged.
        Assert.Equal(1, CarController.carCount);
        Assert.False(rig.Referee.step2);
        Assert.False(rig1.activate);
        Assert.True(hidden.ActiveSelf);

        rig.StepUntil(() => !second.Transform.SceneObject.ActiveSelf, 6f);
        Assert.Equal(0, CarController.carCount);
        Assert.True(rig.Referee.step2);
        Assert.True(rig1.activate);
        Assert.False(hidden.ActiveSelf);
        // Opening the phase also empties the static list of objects to hide.
        Assert.Empty(ObjectsForInactivate.objectsForInactivate);
        // The end of the unloading opens a phase and doesn't finish the level.
        Assert.Empty(rig.Finishes);
    }

    /// <summary>
    /// The truck is added before the level starts, so that the start finds it. The caller owns the
    /// rig and disposes it.
    /// </summary>
    private static LevelRig Started(out Truck truck)
    {
        var rig = new LevelRig();
        truck = Truck.Add(TruckAt, FarGoal);
        rig.StartLevel();
        return rig;
    }

    /// <summary>
    /// Indices 0, 3, 6 and so on are wrong products, the rest right ones.
    /// </summary>
    private static ProductTypes KindOf(int product) => product % 3 == 0 ? ProductTypes.Cubes : ProductTypes.Griu;

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Drops the height, so distances and headings are compared on the ground plane.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
