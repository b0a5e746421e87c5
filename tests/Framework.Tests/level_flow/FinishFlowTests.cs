/*
 * Checks what happens between the end of a level and the next scene: the win or fail signal, the
 * delay, the panel with its texts, the reward, the analytics reports and the panel's button. Play
 * builds a level scene with two FinishView panels wired to FinishLevelHandler, loads it and runs
 * one frame. A test then fires an outcome through LevelScenes, runs about two seconds of frames
 * and reads the panels, MoneySystem and the fake publisher. Saved preferences carry the
 * progression, so Play writes them before loading.
 */
using Platform;
using Template.Scripts.Levels;
using Template.Scripts.Monetization;
using Template.Scripts.UI;

namespace Framework.Tests.LevelFlow;

public sealed class FinishFlowTests
{
    private sealed class Panel
    {
        public FinishView View = null!;
        public SceneObject Root = null!;
        public SceneObject Earn = null!;
        public Text EarnText = null!;
        public Text LevelText = null!;
        public Text CauseText = null!;
    }

    /// <summary>
    /// Without the optional parts, only View and Root are filled; the other fields stay null
    /// despite their non-nullable types, so such a test must not read them.
    /// </summary>
    private static Panel AddPanel(SceneObject canvas, string name, bool withOptionalParts = true)
    {
        var panel = new Panel { Root = canvas.Child(name) };
        // The panel's root also serves as its _view, so showing or hiding the view switches the
        // whole panel, and tests can read Root.ActiveSelf.
        panel.View = panel.Root.AddComponent<FinishView>().With("_view", panel.Root);
        if (withOptionalParts)
        {
            panel.Earn = panel.Root.Child("Earn");
            panel.EarnText = panel.Earn.Child("Amount").AddComponent<Text>();
            panel.LevelText = panel.Root.Child("Level").AddComponent<Text>();
            panel.CauseText = panel.Root.Child("Cause").AddComponent<Text>();
            // A text already in the scene, which has to survive when a failure comes without a
            // cause text.
            panel.CauseText.text = "Give it another go!";
            panel.View.With("_earn", panel.Earn).With("_earnText", panel.EarnText).With("_levelText", panel.LevelText).With("_causeText", panel.CauseText);
        }

        return panel;
    }

    /// <summary>A level scene (build index 1 of 3) with both panels wired to the handler's actions, started and played.</summary>
    private static Engine Play(out Panel win, out Panel fail, out FakePublisher publisher, bool withOptionalParts = true, int level = 1, IEndlessFlow? endless = null)
    {
        // The scene callback fills these when LoadNow runs it, not when the build list is made.
        // Locals are needed because a lambda cannot capture out parameters; they are copied to win
        // and fail after loading.
        Panel w = null!, f = null!;
        var buildList = LevelScenes.BuildList(4, system =>
        {
            var canvas = LevelScenes.Canvas();
            w = AddPanel(canvas, "WinPanel", withOptionalParts);
            f = AddPanel(canvas, "FailPanel", withOptionalParts);
            var handler = system.GetComponent<FinishLevelHandler>()!.With("_success", w.View).With("_fail", f.View);
            ((ActionList)ComponentTypeInfo.Of(typeof(FinishView)).FindField("_onPress")!.GetValue(w.View)!).Add(handler.OnPressNext);
            ((ActionList)ComponentTypeInfo.Of(typeof(FinishView)).FindField("_onPress")!.GetValue(f.View)!).Add(handler.OnPressReplay);
            if (endless is not null)
            {
                canvas.Child("Endless").AddComponent<EndlessStep>();
            }
        });
        var engine = new Engine(new EngineOptions { BuildList = buildList });
        // Registered before LoadNow, as is the publisher below, so that the scene's components
        // find their services when they come up.
        if (endless is not null)
        {
            engine.Services.Set(endless);
        }

        publisher = new FakePublisher();
        engine.Services.Set<IPublisherAnalyticsSdk>(publisher);
        // Both keys hold the level to be loaded, so the saved progression agrees with the scene
        // and the start report names the right level.
        Prefs.SetInt(SceneProgression.CurrentSceneKey, level);
        Prefs.SetInt(SceneProgression.TotalFinishedScenesKey, level);
        Assert.True(engine.Scenes.LoadNow(level));
        engine.Step();
        win = w;
        fail = f;
        return engine;
    }

    [Fact]
    public void BothPanelsStartHidden()
    {
        using var engine = Play(out var win, out var fail, out _);
        Assert.False(win.Root.ActiveSelf);
        Assert.False(fail.Root.ActiveSelf);
    }

    [Fact]
    public void AWinThenAFailShowsTheWinPanelAfterTwoSecondsAndOnlyWarnsAboutTheFail()
    {
        using var engine = Play(out var win, out var fail, out var publisher);
        var money = LevelScenes.Find<MoneySystem>();

        // The first outcome decides the level: the fail fired right after it leaves only a
        // warning, no panel and no report.
        LevelScenes.Fire(LevelScenes.Win);
        LevelScenes.Fire(LevelScenes.Fail);
        Assert.Equal(1, engine.Capture!.Entries.Count(e => e.Level == LogLevel.Warning && e.Message == "Ignore second time call"));

        // Two seconds are 120 frames at 60 per second. After 119 neither panel nor reward is
        // there; two more frames pass the limit, and the panel and the 20 coins have both arrived.
        engine.Run(119);
        Assert.False(win.Root.ActiveSelf);
        Assert.Equal(0, money.PlayerMoney);

        engine.Run(2);
        Assert.True(win.Root.ActiveSelf);
        Assert.False(fail.Root.ActiveSelf);
        Assert.Equal(20, money.PlayerMoney);
        Assert.Equal(20, Prefs.GetInt(MoneySystem.PlayerMoneyPrefsId));
        Assert.True(win.Earn.ActiveSelf);
        Assert.Equal("$20", win.EarnText.text);
        Assert.Equal("Level 1", win.LevelText.text);
        // The win itself is not reported yet; "finish 1" appears only once the panel's button has
        // been pressed, as a later test shows.
        Assert.Equal(["start 1"], publisher.LevelCalls);

        // Waits well beyond a second delay to prove that the ignored fail was dropped and not just
        // postponed.
        engine.Run(300);
        Assert.False(fail.Root.ActiveSelf);
    }

    [Fact]
    public void AFailShowsTheFailPanelWithTheEarnedGroupHiddenAndReportsTheFailure()
    {
        using var engine = Play(out _, out var fail, out var publisher, level: 2);
        LevelScenes.Fire(LevelScenes.Fail);
        engine.Run(121);

        Assert.True(fail.Root.ActiveSelf);
        Assert.False(fail.Earn.ActiveSelf);
        // The amount is written even on a failure, but its group is hidden and the player's money
        // stays at 0, so the text alone does not prove a reward.
        Assert.Equal("$20", fail.EarnText.text);
        Assert.Equal("Level 2", fail.LevelText.text);
        Assert.Equal(0, LevelScenes.Find<MoneySystem>().PlayerMoney);
        Assert.Equal(["start 2", "fail 2"], publisher.LevelCalls);
    }

    [Theory]
    [InlineData(null, "Give it another go!", "fail 2")]
    [InlineData("The blue truck drove into the green pad", "The blue truck drove into the green pad", "fail 2 cause=WrongPad")]
    public void AFailPanelSaysWhyTheLevelWasLostAndTheFailReportNamesTheCause(string? line, string shown, string reported)
    {
        using var engine = Play(out _, out var fail, out var publisher, level: 2);
        // With no line, both Cause and CauseText are null: the panel keeps its scene text and the
        // report is a plain "fail 2". Otherwise the text goes to the panel and the cause name into
        // the report.
        LevelScenes.Fire(LevelScenes.Fail with { Cause = line is null ? null : "WrongPad", CauseText = line });
        // A second failure with another cause must change neither the panel nor the report, as the
        // first one has already ended the level.
        LevelScenes.Fire(LevelScenes.Fail with { Cause = "DecoyTwice", CauseText = "That is not the big truck" });
        engine.Run(121);

        Assert.Equal(shown, fail.CauseText.text);
        Assert.Equal(["start 2", reported], publisher.LevelCalls);
    }

    /// <summary>
    /// Running is fixed by the constructor and Title is the name expected on the panels. The
    /// actions do nothing, since these tests only read how the level is named.
    /// </summary>
    private sealed class FakeEndlessFlow(bool running) : IEndlessFlow
    {
        public bool Running => running;

        public string Title => "ENDLESS 3";

        public string Caption => "SEED 7";

        public void Begin()
        {
        }

        public void Next()
        {
        }

        public void Replay()
        {
        }
    }

    /// <summary>A generated level of a running endless run names itself on both panels as the HUD does; with no run going on it keeps the level number.</summary>
    [Theory]
    [InlineData(true, true, "ENDLESS 3")]
    [InlineData(false, true, "ENDLESS 3")]
    [InlineData(true, false, "Level 2")]
    public void InAnEndlessRunThePanelsNameTheLevelByItsPlaceInTheRun(bool won, bool running, string expected)
    {
        // The flow is present in all three cases; with running false the panel falls back to
        // "Level 2", so it is the state of the run that counts, not the presence of the service.
        using var engine = Play(out var win, out var fail, out _, level: 2, endless: new FakeEndlessFlow(running));
        LevelScenes.Fire(won ? LevelScenes.Win : LevelScenes.Fail);
        engine.Run(121);
        Assert.Equal(expected, (won ? win : fail).LevelText.text);
    }

    [Fact]
    public void APanelWithoutItsOptionalPartsStillShows()
    {
        using var engine = Play(out var win, out _, out _, withOptionalParts: false);
        LevelScenes.Fire(LevelScenes.Win);
        engine.Run(121);
        Assert.True(win.Root.ActiveSelf);
        // Checks the log as well, because a missing part could be survived and still be reported
        // as an error.
        Assert.Equal(0, engine.Logger.ErrorCount);
    }

    [Theory]
    [InlineData(true, 1, new[] { "start 1", "finish 1", "start 2" })]
    [InlineData(false, 2, new[] { "start 2", "fail 2", "start 2" })]
    public void TheWinPanelsButtonGoesOnToTheNextLevelAndTheFailPanelsReplaysThisOne(bool won, int level, string[] expectedCalls)
    {
        // The win starts on level 1 and moves on, while the fail starts on level 2 and stays, so
        // both rows end on build index 2 with a total of 2. The publisher's calls tell them apart:
        // "finish 1" against "fail 2".
        using var engine = Play(out var win, out var fail, out var publisher, level: level);
        LevelScenes.Fire(won ? LevelScenes.Win : LevelScenes.Fail);
        engine.Run(121);
        (won ? win : fail).View.OnCollect();
        // Gives the requested scene time to load and start, so that its "start 2" is in the list.
        engine.Run(2);
        Assert.Equal(2, Scenes.ActiveBuildIndex);
        Assert.Equal(2, LevelScenes.Find<SceneProgression>().TotalFinishedScenes);
        Assert.Equal(expectedCalls, publisher.LevelCalls);
    }

    [Fact]
    public void AMissingPanelIsLoggedAndTheGameGoesOn()
    {
        using var engine = Play(out _, out _, out _);
        // Cleared only after Play has wired and started the scene, so the gap is met when the
        // panel should be shown. The reward is still paid, and the extra Step at the end shows
        // that the engine keeps running.
        LevelScenes.Find<FinishLevelHandler>().With("_success", null);
        LevelScenes.Fire(LevelScenes.Win);
        engine.Run(121);
        Assert.True(engine.Capture!.Contains(LogLevel.Error, "_success is not set"));
        Assert.Equal(20, LevelScenes.Find<MoneySystem>().PlayerMoney);
        engine.Step();
    }
}
