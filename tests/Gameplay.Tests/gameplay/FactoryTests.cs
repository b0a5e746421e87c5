/*
 * Checks the second phase of a level, in which a drawn path makes the factory send carriers that
 * load the big truck. Tests usually get a running level from PhaseTwo, hand a path to the site and
 * step the rig frame by frame, noting the game time of what they see. An event is noticed only
 * after a step, so time ranges allow one or two frames of delay, plus 0.001 s for rounding. The
 * carrier count is static and shared between tests, which is why the class belongs to the serial
 * collection.
 */
using System.Numerics;
using Platform;

namespace Gameplay.Tests.Game;

[Collection(GameStatics.Name)]
public sealed class FactoryTests
{
    private static readonly Vector3 FactoryAt = new(-4f, 0f, 10f);
    private static readonly Vector3 FinalCarAt = new(6f, 0f, 12f);
    /// <summary>
    /// The theory takes the first few of these points, so zero points gives an empty path and four
    /// gives the whole route.
    /// </summary>
    private static readonly Vector3[] FarPath = [new(-4f, 0.45f, 7f), new(-4f, 0f, -2f), new(-8f, 0f, -10f), new(-8f, 0f, -14f)];

    /// <summary>
    /// With three slots, carriers are due at 0, 0.5 and 1.0 s and the factory ends at 1.5 s. With
    /// no slots it ends at once, and with no path it sends nothing and does not end.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(3, 4)]
    [InlineData(6, 4)]
    [InlineData(0, 4)]
    [InlineData(3, 0)]
    public void TheFactorySendsOneCarrierPerSlotEveryHalfSecondThenEnds(int slots, int pathPoints)
    {
        using var rig = PhaseTwo(out var site, slots);
        var created = new List<float>();
        // NaN stands for "not seen yet". It also fails the range check below if the factory never
        // ends.
        var ended = float.NaN;

        site.Send(FarPath.Take(pathPoints).ToArray());
        var release = rig.Time;
        // Runs 1.5 s past the expected end, so a carrier too many would still be counted.
        while (rig.Time < release + (0.5f * slots) + 1.5f)
        {
            rig.Step();
            // Adds at most one entry per step, so two carriers made in the same frame would show
            // up as a late second time.
            if (site.Factory.CountCreate > created.Count)
            {
                created.Add(rig.Time - release);
            }

            if (site.Factory.end && float.IsNaN(ended))
            {
                ended = rig.Time - release;
            }
        }

        var expected = pathPoints == 0 ? 0 : slots;
        Assert.Equal(expected, created.Count);
        for (var k = 0; k < created.Count; k++)
        {
            Assert.InRange(created[k], (0.5f * k) - 0.001f, (0.5f * k) + LevelRig.Frame + 0.001f);
        }

        Assert.Equal(expected, site.Carriers().Length);
        // The carriers share the factory's own path list rather than holding copies of it.
        Assert.All(site.Carriers(), carrier => Assert.Same(site.Factory.position, carrier.position));
        Assert.All(site.Carriers(), carrier => Assert.Same(site.Factory.material, carrier.GetComponent<MeshRenderer>()!.sharedMaterial));
        if (pathPoints == 0)
        {
            Assert.True(float.IsNaN(ended), "a factory with no path ended");
        }
        else
        {
            Assert.InRange(ended, (0.5f * slots) - 0.001f, (0.5f * slots) + LevelRig.Frame + 0.001f);
        }
    }

    [Fact]
    public void TheDockedPiecesFlyToTheIntakeTwoStepsAtATimeAndVanishAfterOnePointEightSeconds()
    {
        using var rig = PhaseTwo(out var site, slots: 1, dockPieces: 5);
        var tweens = rig.Engine.Tweens;
        var intake = site.Intake.Position;

        site.Send(FarPath);
        var release = rig.Time;
        // Straight after the release only the first three pieces are moving. Pieces 3 and 4 wait
        // for the next step of the animation.
        Assert.Equal([1, 1, 1, 0, 0], site.Pieces.Select(p => tweens.CountFor(p)));
        var secondMoves = new float[5];
        var arrivals = new float[5];
        Array.Fill(secondMoves, float.NaN);
        Array.Fill(arrivals, float.NaN);
        while (site.Pieces[0].SceneObject.ActiveSelf && rig.Time < release + 3f)
        {
            rig.Step();
            for (var i = 0; i < 5; i++)
            {
                // A count of two means a piece was given its next move while the first was still
                // registered. Pieces 2 and 4 reach it, at 0.1 and 0.2 s.
                if (tweens.CountFor(site.Pieces[i]) == 2 && float.IsNaN(secondMoves[i]))
                {
                    secondMoves[i] = rig.Time - release;
                }

                // The tolerance is tight so that a piece merely passing close to the intake is
                // unlikely to be taken as arrived.
                if (Vector3.Distance(site.Pieces[i].Position, intake) < 1e-5f && float.IsNaN(arrivals[i]))
                {
                    arrivals[i] = rig.Time - release;
                }
            }
        }

        var hidden = rig.Time - release;
        Assert.InRange(secondMoves[2], 0.1f - 0.001f, 0.1f + LevelRig.Frame + 0.001f);
        Assert.InRange(secondMoves[4], 0.2f - 0.001f, 0.2f + LevelRig.Frame + 0.001f);
        Assert.True(float.IsNaN(secondMoves[0]) && float.IsNaN(secondMoves[1]) && float.IsNaN(secondMoves[3]));
        Assert.InRange(arrivals[0], 0.5f - 0.001f, 0.5f + LevelRig.Frame + 0.001f);
        Assert.InRange(arrivals[1], 1.0f - 0.001f, 1.0f + LevelRig.Frame + 0.001f);
        // Piece 3 had no tween at the release and arrives 0.1 s after piece 1. Its range allows
        // two frames because both its late start and its arrival fall on frame boundaries.
        Assert.InRange(arrivals[3], 1.1f - 0.001f, 1.1f + (2 * LevelRig.Frame) + 0.001f);
        Assert.InRange(hidden, 1.8f - 0.001f, 1.8f + (2 * LevelRig.Frame) + 0.001f);
        Assert.All(site.Pieces, piece => Assert.False(piece.SceneObject.ActiveSelf));
        Assert.All(site.Pieces, piece => Assert.True(Vector3.Distance(piece.Position, intake) < 0.001f));
        Assert.True(site.Factory.Transform.Find("Dock")!.SceneObject.ActiveSelf, "the anchor itself stays");
        Assert.Contains(rig.Engine.Capture!.Entries, e => e.Message == "Animationnnn");
    }

    [Fact]
    public void TheCarriersTakeTheLooksOfTheDeliveredPiecesInTurnAndLoadThemIntoTheBigTruck()
    {
        // Set up by hand instead of through PhaseTwo, because the pieces need their renderers
        // before StartLevel runs.
        using var rig = new LevelRig();
        var site = FactorySite.Add(new Vector3(-4f, 0f, 10f), new Vector3(6f, 0f, 12f), slots: 3, dockPieces: 3);
        var sacks = new Material { name = "Sacks", color = Color.Red };
        var bales = new Material { name = "Bales", color = Color.Green };
        site.Pieces[0].SceneObject.AddComponent<MeshRenderer>().sharedMaterial = sacks;
        site.Pieces[1].SceneObject.AddComponent<MeshRenderer>().sharedMaterial = bales;
        rig.StartLevel();
        rig.Referee.step2 = true;

        site.Send(new Vector3(-4f, 0.45f, 7f), new Vector3(-4f, 0f, 4f), new Vector3(-4f, 0f, 2f));
        rig.StepUntil(() => site.Factory.end, 3f);
        // Taken before the goal reports anything, since carriers are destroyed soon after
        // delivering. ToArray fixes the result while they still exist.
        var looks = site.Carriers().OrderBy(carrier => carrier.SceneObject.Name).Select(carrier => carrier.GetComponent<MeshRenderer>()!.sharedMaterial).ToArray();
        site.Goal.isStay = true;
        rig.StepUntil(() => site.Stack.IsFull, 3f);

        Assert.Equal(3, looks.Length);
        // Two looks shared in turn by three carriers go sacks, bales, sacks, which gives two of
        // one and one of the other.
        Assert.Equal(2, looks.Count(look => ReferenceEquals(look, sacks)));
        Assert.Equal(1, looks.Count(look => ReferenceEquals(look, bales)));
        Assert.All(site.Stack.cubes, slot => Assert.Contains(slot.GetComponent<MeshRenderer>()!.sharedMaterial, new[] { sacks, bales }));
    }

    [Fact]
    public void ACarrierDrivesAtItsOwnHeightWaitsAtTheEndAndDeliversTheFrameItsGoalAreaReports()
    {
        using var rig = PhaseTwo(out var site, slots: 1);
        // The heights vary wildly on purpose: the carrier must ignore them and stay at 0.55.
        var path = new[] { new Vector3(-4f, 3f, 6f), new Vector3(-4f, -2f, 0f), new Vector3(0f, 7f, -4f), new Vector3(0f, 1f, -6f) };
        site.Send(path);
        rig.Step(2);
        var carrier = Assert.Single(site.Carriers());
        Assert.Equal(1, ObjectController.count);

        rig.StepFor(4f);
        Assert.Equal(0.55f, carrier.Transform.Position.Y, 0.01f);
        // The carrier waits at the last point but one. Its index already names the final point, 3,
        // but it does not drive there.
        Assert.True(Flat(carrier.Transform.Position - path[2]).Length() < ObjectController.ArrivalDistance);
        Assert.Equal(3, carrier.Index);
        Assert.Equal(0, site.Stack.Index);
        Assert.True(carrier.Enabled);

        // Set by hand in place of a real overlap with the goal area. Until then the carrier stays
        // enabled and the stack stays empty.
        site.Goal.isStay = true;
        rig.Step();
        var delivered = rig.Time;
        Assert.Equal(1, site.Stack.Index);
        Assert.True(site.Stack.cubes[0].SceneObject.ActiveSelf);
        Assert.Same(site.Factory.material, site.Stack.cubes[0].GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.False(carrier.Enabled);

        // Delivery winds down in stages: the carrier is disabled in the same frame, leaves the
        // count after 0.25 s and is destroyed after 0.3 s.
        rig.StepUntil(() => ObjectController.count == 0, 1f);
        Assert.InRange(rig.Time - delivered, 0.25f - 0.001f, 0.25f + LevelRig.Frame + 0.001f);
        Assert.True(carrier.IsAlive);
        rig.StepUntil(() => !carrier.IsAlive, 1f);
        Assert.InRange(rig.Time - delivered, 0.3f - 0.001f, 0.3f + LevelRig.Frame + 0.001f);
        // Checked again after the carrier is gone, to show that one carrier fills one slot only.
        Assert.Equal(1, site.Stack.Index);
    }

    /// <summary>
    /// The filled count is the smaller of slots and carriers: two carriers fill two of four slots,
    /// and three carriers fill both of two.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 2)]
    [InlineData(2, 3, 2)]
    public void CarriersArrivingTogetherFillConsecutiveSlotsAndSurplusLoadsAreIgnored(int slots, int carriers, int filled)
    {
        using var rig = PhaseTwo(out var site, slots);
        var path = new List<Vector3> { new(0f, 0f, 0f), new(0f, 0f, -1f) };
        site.Goal.isStay = true;
        for (var i = 0; i < carriers; i++)
        {
            var copy = SceneObject.Copy(site.Carrier);
            var carrier = copy.GetComponent<ObjectController>()!;
            // The path and the pen are assigned before activation, so the carrier has them when it
            // starts running.
            carrier.position = path;
            carrier.trailController = site.Pen;
            copy.SetActive(true);
        }

        // The first step gets the carriers counted, and the second lets them all deliver in the
        // same frame.
        rig.Step();
        Assert.Equal(carriers, ObjectController.count);
        rig.Step();

        Assert.Equal(filled, site.Stack.Index);
        Assert.Equal(Enumerable.Range(0, slots).Select(i => i < filled), site.Stack.cubes.Select(c => c.SceneObject.ActiveSelf));
        // Half a second outlasts the 0.3 s a carrier needs to vanish, and carriers without a free
        // slot must be gone as well.
        rig.StepFor(0.5f);
        Assert.Equal(0, ObjectController.count);
        Assert.Empty(site.Carriers());
        Assert.Equal(0, rig.Engine.Logger.ErrorCount);
    }

    [Fact]
    public void AMainCarrierSendsACopyEverySecondUntilItHasHiddenItself()
    {
        using var rig = PhaseTwo(out var site, slots: 10);
        var main = SceneObject.Copy(site.Carrier);
        main.Transform.Position = new Vector3(0f, 0.55f, 0f);
        var carrier = main.GetComponent<ObjectController>()!;
        carrier.templateObject = site.Carrier;
        carrier.trailController = site.Pen;
        main.SetActive(true);
        site.Goal.isStay = true;
        carrier.position = [new(0f, 0f, 0f), new(0f, 0f, -12f), new(0f, 0f, -14f)];
        carrier.StartMoving();
        var start = rig.Time;
        var copies = new List<float>();
        var seen = new HashSet<ObjectController>();

        while (rig.Time < start + 8f)
        {
            rig.Step();
            // The filter has a side effect: seen.Add is true only the first time, so each copy is
            // timed once. The main carrier is excluded before it can enter the set.
            foreach (var copy in site.Carriers().Where(c => c != carrier && seen.Add(c)))
            {
                Assert.Same(carrier.position, copy.position);
                copies.Add(rig.Time - start);
            }
        }

        Assert.True(carrier.main);
        Assert.False(main.ActiveSelf);
        // Copies leave at about 0, 1 and 2 s. None follows once the main carrier has hidden
        // itself, although the loop runs for 8 s.
        Assert.Equal(3, copies.Count);
        for (var k = 0; k < copies.Count; k++)
        {
            Assert.InRange(copies[k], k - 0.001f, k + LevelRig.Frame + 0.001f);
        }

        Assert.Equal(3, site.Stack.Index);
        Assert.Equal(1, ObjectController.count);
    }

    /// <summary>
    /// The site must exist before StartLevel, and step2 is raised only after it. The caller owns
    /// the returned rig and disposes it.
    /// </summary>
    private static LevelRig PhaseTwo(out FactorySite site, int slots, int dockPieces = 0)
    {
        var rig = new LevelRig();
        site = FactorySite.Add(FactoryAt, FinalCarAt, slots, dockPieces);
        rig.StartLevel();
        rig.Referee.step2 = true;
        return rig;
    }

    /// <summary>
    /// Drops the height, so a carrier at 0.55 can be compared with a path point at any height.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
