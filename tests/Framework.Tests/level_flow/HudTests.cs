/*
 * Runs the level number text, the progress bar and the tutorial hand in an engine whose scenes are
 * built in code. A test creates its objects in the callback given to Level, which runs while the
 * scene loads, so the locals filled there are usable only once Level returns. It then calls a
 * component or fires a signal, steps the engine where the effect is delayed, and reads the objects
 * back. TutorialHand wraps Level for the tests of the hand.
 */
using System.Numerics;
using Platform;
using Template.Scripts.Levels;
using Template.Scripts.UI;

namespace Framework.Tests.LevelFlow;

public sealed class HudTests
{
    private static Engine Level(Action<SceneObject> build, Action? beforeLoad = null)
    {
        // Two scenes make index 1 the only level. The beforeLoad action runs once the engine
        // exists but before the load, so stored values are in place when the level's components
        // first read them.
        var engine = new Engine(new EngineOptions { BuildList = LevelScenes.BuildList(2, build) });
        engine.Services.Set<IPublisherAnalyticsSdk>(new FakePublisher());
        beforeLoad?.Invoke();
        Assert.True(engine.Scenes.LoadNow(1));
        engine.Step();
        return engine;
    }

    /// <summary>A level whose canvas holds the tutorial hand and its tapping animation.</summary>
    private static Engine TutorialHand(out SceneObject hand, out Animator animator)
    {
        // A lambda cannot capture out parameters, so the callback fills these locals and they are
        // copied out after the load.
        SceneObject handObject = null!;
        Animator handAnimator = null!;
        var engine = Level(_ =>
        {
            var canvas = LevelScenes.Canvas();
            handObject = canvas.Child("Hand");
            var rect = handObject.AddComponent<RectTransform>();
            handAnimator = handObject.Child("Finger").AddComponent<Animator>();
            // The component sits on the same object it shows and hides, so it has to receive the
            // start signal while that object is inactive.
            handObject.AddComponent<ClickTutoralUi>().With("_view", rect).With("_animator1", handAnimator);
        });
        hand = handObject;
        animator = handAnimator;
        return engine;
    }

    [Theory]
    [InlineData(null, true, "LEVEL 1")]
    [InlineData(null, false, "1")]
    [InlineData(12, true, "LEVEL 12")]
    [InlineData(12, false, "12")]
    public void LevelTextWritesTheLevelNumberWithOrWithoutThePrefix(int? stored, bool usePrefix, string expected)
    {
        Text text = null!;
        using var engine = Level(
            _ =>
            {
                var label = new SceneObject("Level");
                text = label.AddComponent<Text>();
                label.AddComponent<LevelText>().With("_usePrefix", usePrefix);
            },
            () =>
            {
                // Null leaves the key unwritten, and the text then shows level 1.
                if (stored is { } value)
                {
                    Prefs.SetInt(SceneProgression.TotalFinishedScenesKey, value);
                }
            });

        Assert.Equal(expected, text.text);
    }

    [Fact]
    public void UpdateDataAtHalfProgressOnA300WideBarMakesIt150Wide()
    {
        UiProgressViewBar bar = null!;
        UiProgressView view = null!;
        RectTransform fill = null!;
        SceneObject panel = null!;
        Text current = null!, next = null!;
        using var engine = Level(_ =>
        {
            var canvas = LevelScenes.Canvas();
            panel = canvas.Child("Progress");
            fill = panel.Child("Fill").AddComponent<RectTransform>();
            fill.sizeDelta = new Vector2(300f, 40f);
            current = panel.Child("Current").AddComponent<Text>();
            next = panel.Child("Next").AddComponent<Text>();
            bar = panel.AddComponent<UiProgressViewBar>().With("_bar", fill).With("_currentLevelText", current).With("_nextLevelText", next);
            view = panel.AddComponent<UiProgressView>().With("_panel", panel).With("_viewBar", bar);
        });
        Assert.Equal(300f, bar.TotalBarLength);

        bar.UpdateData(new UiProgressData(true, 0.5f, 3, 4));
        Assert.Equal(150f, fill.Rect.Width, 3);
        Assert.Equal(40f, fill.Rect.Height, 3);
        Assert.Equal("3", current.text);
        Assert.Equal("4", next.text);

        // The fraction is taken of the full length, not of the current width: from 150 wide, a
        // progress of 1 gives 300 again. The false flag hides the panel, yet the bar and labels
        // are still updated.
        view.SignalOnEvent(new UiProgressData(false, 1f, 7, 8));
        Assert.False(panel.ActiveSelf);
        Assert.Equal(300f, fill.Rect.Width, 3);
        Assert.Equal("8", next.text);
    }

    [Fact]
    public void AStopShortlyAfterAStartHidesTheHandButThePendingStepStillStartsTheAnimation()
    {
        using var engine = TutorialHand(out var hand, out var animator);
        // Both objects were created active, so the component has switched them off by now.
        Assert.False(hand.ActiveSelf);
        Assert.False(animator.SceneObject.ActiveSelf);

        LevelScenes.Fire(new ClickTutoralUi.ClickTutorialAnchorPositionSignal(true, new Vector3(120f, -40f, 9f)));
        Assert.True(hand.ActiveSelf);
        // Only x and y reach the anchored position; the z of 9 is dropped.
        Assert.Equal(new Vector2(120f, -40f), hand.GetComponent<RectTransform>()!.anchoredPosition);
        Assert.False(animator.SceneObject.ActiveSelf);

        engine.Run(12);
        LevelScenes.Fire(new ClickTutoralUi.ClickTutorialSignal(false));
        Assert.False(hand.ActiveSelf);
        Assert.False(animator.Enabled);

        // This makes 12 + 17 = 29 steps since the start, and the finger is still off; two more
        // make 31 and it is on. ActiveSelf is the finger's own flag, so it can be true under the
        // hidden hand.
        engine.Run(17);
        Assert.False(animator.SceneObject.ActiveSelf);
        engine.Run(2);
        Assert.True(animator.SceneObject.ActiveSelf);
        Assert.True(animator.Enabled);
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void ASecondStartReplacesThePendingStep()
    {
        using var engine = TutorialHand(out _, out var animator);

        LevelScenes.Fire(new ClickTutoralUi.ClickTutorialSignal(true));
        engine.Run(18);
        LevelScenes.Fire(new ClickTutoralUi.ClickTutorialSignal(true));
        // Now 36 steps have passed since the first start, beyond the 31 by which its step would
        // have run, but only 18 since the second. Another 14 make 32, and the finger appears.
        engine.Run(18);
        Assert.False(animator.SceneObject.ActiveSelf);
        engine.Run(14);
        Assert.True(animator.SceneObject.ActiveSelf);
    }
}
