/*
 * Checks how the level answers moves it does not accept. Feedback builds the cross, bump mark and
 * prompt by hand and attaches them to the referee before the level starts; the tests then press,
 * draw or send trucks and look at which elements are active. Sounds are counted through the
 * recording sound service, and an empty list of finishes shows that a refused move does not end
 * the level.
 */
using System.Numerics;
using Platform;

namespace Gameplay.Tests.Game;

/// <summary>What the level shows for a move it does not take: ignored presses, bumped trucks, the hints' timing.</summary>
[Collection(GameStatics.Name)]
public sealed class FeedbackTests
{
    private static readonly Vector3 TruckAt = new(0f, 0f, -8f);
    private static readonly Vector3 GoalAt = new(0f, 0f, 6f);

    /// <summary>
    /// Where the press falls, whether the tutorial is still unfinished, then whether the press is refused
    /// (a cross and the quiet sound) and whether the first hint, closed before, is back a second later.
    /// </summary>
    [Theory]
    [InlineData("on the truck", true, false, false)]
    [InlineData("just beside the truck", true, true, true)]
    [InlineData("on its pad", true, true, true)]
    [InlineData("on the ground", false, true, false)]
    public void APressThatArmsNoPenIsRefusedWhereItFellAndBringsTheHintBack(string where, bool tutorialUnfinished, bool refused, bool hintBack)
    {
        using var rig = new LevelRig();
        // Written before StartLevel so the level starts with the wanted state: 0 means the
        // tutorial is unfinished, 1 that it is done.
        Prefs.SetInt(GameController.TutorialKey, tutorialUnfinished ? 0 : 1);
        var feedback = Feedback(rig.Referee);
        var (_, first, _) = RefereeTests.Hints(rig.Referee);
        var truck = Truck.Add(TruckAt, GoalAt);
        rig.StartLevel();
        // Closed by hand, so if the hint is active later, the refused press must have brought it
        // back.
        first.SetActive(false);
        var at = where switch
        {
            "on the truck" => truck.Touch,
            "just beside the truck" => TruckAt + new Vector3(1.2f, 0f, 0f),
            "on its pad" => GoalAt,
            _ => new Vector3(-10f, 0f, 0f),
        };

        rig.Press(at);

        Assert.Equal(refused, feedback.Cross.ActiveSelf);
        Assert.Equal(refused ? 1 : 0, Played(SoundEffect.Refused));
        if (refused)
        {
            // The cross is placed in canvas units, so screen pixels are divided by the canvas
            // scale. At a scale of 2, a press at (300, 100) belongs at (150, 50).
            var expected = LevelRig.ScreenOf(at) / feedback.Cross.GetComponent<RectTransform>()!.Canvas!.ScaleFactor;
            Assert.True(Vector2.Distance(expected, feedback.Cross.GetComponent<RectTransform>()!.anchoredPosition) < 1f);
        }

        // Drags on before letting go. On the truck this draws a path, since a bare tap there would
        // be refused at the release.
        rig.Hold(at + new Vector3(0f, 0f, 3f));
        rig.Hold(at + new Vector3(0f, 0f, 4f));
        rig.Release(at + new Vector3(0f, 0f, 4f));
        // Waits just past the hint delay, by which time the cross must have disappeared again.
        rig.StepFor(GameController.HintReturnDelay + 0.1f);
        Assert.False(feedback.Cross.ActiveSelf);
        Assert.Equal(hintBack, first.ActiveSelf);
        Assert.Empty(rig.Finishes);
    }

    [Fact]
    public void ATapOnATruckThatHasNoPathYetIsRefusedAtTheRelease()
    {
        using var rig = new LevelRig();
        var feedback = Feedback(rig.Referee);
        var truck = Truck.Add(TruckAt, GoalAt);
        rig.StartLevel();

        rig.Press(truck.Touch);
        // A press on a truck may be the start of a drawing, so it can be judged only at the
        // release.
        Assert.False(feedback.Cross.ActiveSelf);
        rig.Release(truck.Touch);

        Assert.True(feedback.Cross.ActiveSelf);
        Assert.Equal(1, Played(SoundEffect.Refused));
        Assert.False(truck.Car.canMove);
    }

    [Fact]
    public void ADrawingBegunBeforeTheHintWouldReturnKeepsItAway()
    {
        using var rig = new LevelRig();
        Feedback(rig.Referee);
        var (_, first, _) = RefereeTests.Hints(rig.Referee);
        var truck = Truck.Add(TruckAt, GoalAt);
        rig.StartLevel();
        first.SetActive(false);

        // This refused press starts the wait for the hint.
        rig.Press(new Vector3(-10f, 0f, 0f));
        rig.Release(new Vector3(-10f, 0f, 0f));
        // The truck stays pressed through the whole delay, so the drawing is still in progress
        // when the hint would be due.
        rig.Press(truck.Touch);
        rig.StepFor(GameController.HintReturnDelay + 0.1f);

        Assert.False(first.ActiveSelf);
    }

    [Fact]
    public void AConveyorReleasedAnywhereButOnABigTruckIsRefusedAtTheRelease()
    {
        using var rig = new LevelRig();
        var feedback = Feedback(rig.Referee);
        var site = FactorySite.Add(new Vector3(-6f, 0f, 10f), new Vector3(6f, 0f, 10f));
        rig.StartLevel();
        rig.Referee.step2 = true;

        // The drawing starts at the factory but ends at (0, 0, 2), well away from its big truck at
        // (6, 0, 10). That costs a refusal, not the level.
        rig.Draw(0.4f, site.Touch, new Vector3(-6f, 0f, 5f), new Vector3(0f, 0f, 2f));

        Assert.True(feedback.Cross.ActiveSelf);
        Assert.Equal(1, Played(SoundEffect.Refused));
        Assert.Empty(rig.Finishes);
    }

    [Fact]
    public void ATruckStoppedByAnObstacleIsMarkedAndPromptedToBeDrawnAgainUntilItDrives()
    {
        using var rig = new LevelRig();
        var feedback = Feedback(rig.Referee);
        var truck = Truck.Add(TruckAt, GoalAt);
        var barrels = new SceneObject("Barrels");
        // Lies across the truck's straight route, between its start at z = -8 and the goal at z =
        // 6.
        barrels.Transform.Position = new Vector3(0f, 0f, -4f);
        LevelRig.Box(barrels, new Vector3(2.2f, 1.6f, 1.2f), center: new Vector3(0f, 0.8f, 0f));
        rig.StartLevel();

        truck.Send(new Vector3(0f, 0f, -7f), GoalAt, GoalAt + new Vector3(0f, 0f, 2f));
        rig.StepUntil(() => !truck.Car.canMove, 3f);
        // One more step gives the marker a frame to react to the truck having stopped.
        rig.Step();

        Assert.Same(truck.Car, feedback.Marker.Marked);
        Assert.True(feedback.Mark.ActiveSelf);
        Assert.False(feedback.Prompt.ActiveSelf);
        Assert.Equal(1, Played(SoundEffect.Bump));

        // The mark appears at once, but the prompt to draw again waits for promptDelay.
        rig.StepFor(feedback.Marker.promptDelay);
        Assert.True(feedback.Prompt.ActiveSelf);

        // The new path goes round the barrels at x = -4. Driving off clears both the mark and the
        // prompt.
        truck.Send(new Vector3(-4f, 0f, -7f), new Vector3(-4f, 0f, 0f), new Vector3(-4f, 0f, 2f));
        rig.Step();
        Assert.False(feedback.Mark.ActiveSelf);
        Assert.False(feedback.Prompt.ActiveSelf);
        Assert.Empty(rig.Finishes);
    }

    [Fact]
    public void TheSecondHintWaitsForTheLastTruckToUnload()
    {
        using var rig = new LevelRig();
        var (_, first, second) = RefereeTests.Hints(rig.Referee);
        var near = Truck.Add(new Vector3(-6f, 0f, -8f), new Vector3(-6f, 0f, -2f), name: "Near");
        // This truck's goal is 20 units away against 6 for the near one, so there is a stretch in
        // which only the near truck has unloaded.
        var far = Truck.Add(new Vector3(6f, 0f, -8f), new Vector3(6f, 0f, 12f), name: "Far");
        rig.StartLevel();
        Assert.True(first.ActiveSelf);

        near.Send(new Vector3(-6f, 0f, -7f), new Vector3(-6f, 0f, -2f), new Vector3(-6f, 0f, 0f));
        far.Send(new Vector3(6f, 0f, -7f), new Vector3(6f, 0f, 12f), new Vector3(6f, 0f, 14f));
        // A truck hides itself when it is finished, so an inactive object marks the end of its
        // unloading.
        rig.StepUntil(() => !near.Transform.SceneObject.ActiveSelf, 6f);
        Assert.False(second.ActiveSelf);
        Assert.True(far.Transform.SceneObject.ActiveSelf);

        rig.StepUntil(() => !far.Transform.SceneObject.ActiveSelf, 8f);
        Assert.True(second.ActiveSelf);
        Assert.False(first.ActiveSelf);
    }

    /// <summary>
    /// The cast needs the recording service to be installed as Sound.Service and throws otherwise.
    /// The count covers whatever that service has recorded so far.
    /// </summary>
    private static int Played(SoundEffect effect) => ((RecordingSoundService)Sound.Service).Played.Count(e => e == effect);

    /// <summary>The feedback canvas as the level template builds it, wired to the referee.</summary>
    private static (SceneObject Cross, SceneObject Mark, SceneObject Prompt, BumpMarker Marker) Feedback(GameController referee)
    {
        // Call it before StartLevel, as the tests here do, so the referee has its feedback when
        // play begins.
        var canvas = new SceneObject("Feedback");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var cross = Anchored(canvas, "Cross");
        var mark = Anchored(canvas, "Bump");
        var prompt = Anchored(canvas, "Prompt");
        var press = canvas.AddComponent<PressFeedback>();
        press.cross = cross.GetComponent<RectTransform>();
        var marker = canvas.AddComponent<BumpMarker>();
        marker.mark = mark.GetComponent<RectTransform>();
        marker.prompt = prompt.GetComponent<RectTransform>();
        referee.pressFeedback = press;
        referee.bumpMarker = marker;
        return (cross, mark, prompt, marker);
    }

    /// <summary>
    /// Elements start hidden. With both anchors at zero, anchoredPosition is measured from the
    /// canvas's lower left corner, which the check on the cross relies on.
    /// </summary>
    private static SceneObject Anchored(SceneObject canvas, string name)
    {
        var element = LevelRig.Child(canvas, name, active: false);
        var rect = element.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;
        return element;
    }
}
