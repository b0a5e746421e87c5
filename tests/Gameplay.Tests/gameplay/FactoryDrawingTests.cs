using System.Numerics;
using Platform;

namespace Gameplay.Tests.Game;

[Collection(GameStatics.Name)]
public sealed class FactoryDrawingTests
{
    private static readonly Vector3 A = new(0f, 0.5f, 0f);
    private static readonly Vector3 B = new(2f, 0.5f, 0f);
    private static readonly Vector3 Z = new(0f, 0.5f, 20f);
    private static readonly Vector3 Y = new(0f, 0.5f, 16f);

    private static Vector3 P(float z) => new(0f, 0f, z);

    /// <summary>Entry points, exit points, the drawn path, the snapped path and the pen's index afterwards.</summary>
    public static TheoryData<Vector3[], Vector3[], Vector3[], Vector3[], int> Snaps => new()
    {
        // the first three points lie within 3 units of A, the fourth does not: three go, the next two become A and B
        { [A, B], [], [P(0.5f), P(1.5f), P(2.5f), P(3.5f), P(4.5f), P(5.5f)], [A, B, P(5.5f)], 2 },
        // trailing points within 3 units of Z go, then the last point becomes Z
        { [], [Z], [P(10f), P(14f), P(17.5f), P(18f), P(19f)], [P(10f), Z], 1 },
        // a point exactly 3 units away stays, at either end
        { [A], [Z], [P(3f), P(9f), P(17f)], [A, P(9f), Z], 2 },
        // the first point is never trimmed by the exit: the one point left is repeated so that the path still ends on Z
        { [], [Z], [P(18f), P(19f), P(19.5f)], [P(18f), Z], 1 },
        // a short drag leaves one point between the entry and two exits: the path still runs entry, approach, end
        { [A], [Z, Y], [P(9f)], [A, Y, Z], 2 },
        // a drag whose points all lie near the entry still ends on the exits
        { [A], [Z, Y], [P(1f), P(2f)], [A, Y, Z], 2 },
        // more entry points than the path can take after its first point: none is written
        { [A, B, Z], [], [P(5f), P(6f), P(7f)], [P(5f), P(6f), P(7f)], 2 },
        // without exit points nothing needs room: an empty path stays empty
        { [A], [], [], [], 0 },
    };

    [Theory]
    [MemberData(nameof(Snaps))]
    public void AFactoryPathIsTrimmedAndSnappedToItsFixedEnds(Vector3[] entries, Vector3[] exits, Vector3[] drawn, Vector3[] snapped, int index)
    {
        using var rig = new LevelRig();
        TrailController pen = null!;
        LevelRig.Build("Pen", root =>
        {
            pen = root.AddComponent<TrailController>();
            pen.isFabric = true;
            pen.initialPoint = entries.Select(Marker).ToArray();
            pen.finalPoint = exits.Select(Marker).ToArray();
        });
        pen.position = drawn.ToList();

        pen.SetInitialAndFinalPoint();

        Assert.Equal(snapped, pen.position);
        Assert.Equal(index, pen.index);
    }

    public enum Release
    {
        OwnFinalCar,
        Sky,
        Ground,
        OtherFinalCar,
    }

    [Theory]
    [InlineData(Release.OwnFinalCar, true)]
    [InlineData(Release.Sky, true)]
    [InlineData(Release.Ground, false)]
    [InlineData(Release.OtherFinalCar, false)]
    public void AFactoryDrawingSucceedsOnlyOverItsFinalCarOrTheSky(Release over, bool succeeds)
    {
        using var rig = PhaseTwo(out var site);
        var other = new SceneObject("OtherFinalCar") { Tag = TrailController.FinalCarTag };
        other.Transform.Position = new Vector3(-8f, 0f, 8f);
        LevelRig.Box(other, new Vector3(2.5f, 2.2f, 5f), center: new Vector3(0f, 1.1f, 0f));

        var start = site.Factory.Transform.Position + new Vector3(0f, 0f, -4f);
        var ground = new Vector3(6f, 0f, 0f);
        rig.Press(site.Touch);
        rig.Hold(start);
        DragTo(rig, start, ground);
        switch (over)
        {
            case Release.OwnFinalCar:
                DragTo(rig, ground, site.OnFinalCar);
                break;
            case Release.Sky:
                Scenes.FindObject("Ground")!.SetActive(false);
                rig.Release(ground);
                break;
            case Release.Ground:
                rig.Release(ground);
                break;
            case Release.OtherFinalCar:
                DragTo(rig, ground, other.Transform.Position + new Vector3(0f, 2.2f, 0f));
                break;
        }

        rig.Step();

        Assert.False(site.Pen.canDraw);
        Assert.Equal(succeeds, site.Factory.canMove);
        Assert.Equal(succeeds, !site.Ribbon.Enabled);
        Assert.Equal(succeeds ? 0 : 1, rig.Engine.Capture!.Entries.Count(e => e.Message == "Fail1"));
        if (succeeds)
        {
            Assert.Same(site.Pen.position, site.Factory.position);
            Assert.Equal(site.Factory.Transform.Position + FactorySite.ExitOffset, site.Factory.position[0]);
            Assert.True(site.Spline.PointCount >= 2);
            Assert.False(site.SplineSet.set);
        }
        else
        {
            Assert.Empty(site.Factory.position);
            Assert.Equal(0, site.Spline.PointCount);
        }
    }

    [Fact]
    public void TheFirstReleaseOverAWrongFinalCarWarnsAndTheSecondSaysItLosesAndLosesTheLevelWhenItsWarningHides()
    {
        using var rig = PhaseTwo(out var site);
        var panel = new SceneObject("Panel");
        panel.SetActive(false);
        var warning = new SceneObject("Warning").AddComponent<Wrong>();
        warning.menu = panel.Transform;
        warning.WaitForAppear = 1f;
        warning.line = new SceneObject("Line").AddComponent<Text>();
        warning.line.text = "Twice loses!";
        warning.lastWarning = "This loses the level.";
        var other = new SceneObject("OtherFinalCar") { Tag = TrailController.FinalCarTag };
        other.Transform.Position = new Vector3(-8f, 0f, 8f);
        LevelRig.Box(other, new Vector3(2.5f, 2.2f, 5f), center: new Vector3(0f, 1.1f, 0f));
        var wrongCar = other.Transform.Position + new Vector3(0f, 2.2f, 0f);

        for (var attempt = 1; attempt <= 2; attempt++)
        {
            rig.Press(site.Touch);
            rig.Hold(new Vector3(-3f, 0f, 4f));
            DragTo(rig, new Vector3(-3f, 0f, 4f), new Vector3(-6f, 0f, 6f));
            rig.Hold(wrongCar);
            var failedAt = rig.Time;
            rig.Release(wrongCar);

            rig.StepUntil(() => panel.ActiveSelf, 1f);
            Assert.InRange(rig.Time - failedAt, 0.1f - 0.001f, 0.1f + LevelRig.Frame + 0.001f);
            Assert.Equal(attempt == 1 ? "Twice loses!" : "This loses the level.", warning.line.text);
            rig.StepUntil(() => !panel.ActiveSelf, 2f);
            Assert.InRange(rig.Time - failedAt, 1.1f - 0.001f, 1.1f + LevelRig.Frame + 0.001f);
            Assert.Equal(attempt == 1 ? 0 : 1, rig.Finishes.Count);
        }

        Assert.False(rig.Finishes[0].IsWin);
        Assert.Equal(2, site.Pen.CountWrong);
        Assert.False(site.Factory.canMove);
    }

    private static void DragTo(LevelRig rig, Vector3 from, Vector3 to)
    {
        var moves = (int)MathF.Ceiling(Vector3.Distance(from, to) / 0.5f);
        for (var m = 1; m <= moves; m++)
        {
            rig.Hold(Vector3.Lerp(from, to, m / (float)moves));
        }
    }

    private static LevelRig PhaseTwo(out FactorySite site)
    {
        var rig = new LevelRig();
        site = FactorySite.Add(new Vector3(-4f, 0f, 10f), new Vector3(6f, 0f, 12f));
        rig.StartLevel();
        rig.Referee.step2 = true;
        return rig;
    }

    private static Transform Marker(Vector3 at)
    {
        var marker = new SceneObject("Marker");
        marker.Transform.Position = at;
        return marker.Transform;
    }
}
