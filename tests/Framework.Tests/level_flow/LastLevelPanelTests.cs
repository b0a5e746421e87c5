/*
 * Wins a level in a small build and checks what LastLevelPanel then shows, stores and reports.
 * WinLevel does the shared work: it builds the win panel into each level, registers the fakes,
 * stores the progress, opens the level, fires the win and runs the engine until the panel is up.
 * One test reads which objects are active. The other presses a choice twice and compares the
 * analytics lines, the stored progress and the number of times the endless mode began.
 */
using Platform;
using Template.Scripts.Levels;
using Template.Scripts.UI;

namespace Framework.Tests.LevelFlow;

/// <summary>The win panel of the last level says so and offers the level select, playing on and the endless mode, in order or not.</summary>
public sealed class LastLevelPanelTests
{
    /// <summary>Boot scene and three levels: level 3 is the last.</summary>
    private const int BuildSize = 4;

    /// <summary>
    /// The build callback fills the fields while the level loads; they are null before that.
    /// </summary>
    private sealed class Panel
    {
        public SceneObject Next = null!;
        public SceneObject LastLevel = null!;
        public SceneObject Endless = null!;
        public LastLevelPanel Choices = null!;
    }

    /// <summary>
    /// Counts Begin calls, so a test can tell one start of the endless mode from two.
    /// </summary>
    private sealed class FakeEndlessFlow : IEndlessFlow
    {
        public int Begun { get; private set; }

        public bool Running => false;

        public string Title => "ENDLESS 1";

        public string Caption => "";

        public void Begin() => Begun++;

        public void Next()
        {
        }

        public void Replay()
        {
        }
    }

    /// <summary>Opens <paramref name="level"/> with the stored progress given, wins it and waits for the win panel.</summary>
    private static Engine WinLevel(int level, int current, int total, FakeEndlessFlow? endless, out Panel panel, out FakePublisher publisher)
    {
        // A lambda cannot capture the out parameter, so the callback fills this object and it is
        // handed out at the end.
        var p = new Panel();
        var buildList = LevelScenes.BuildList(BuildSize, system =>
        {
            var win = LevelScenes.Canvas().Child("WinPanel");
            var view = win.Child("View", active: false);
            var finish = win.AddComponent<FinishView>().With("_view", view);
            p.Next = view.Child("Next");
            p.LastLevel = view.Child("LastLevel");
            p.Endless = p.LastLevel.Child("Endless");
            p.Choices = win.AddComponent<LastLevelPanel>().With("_next", p.Next).With("_lastLevel", p.LastLevel).With("_endless", p.Endless);
            // The system object already carries the handler when this callback runs, so it only
            // has to be pointed at the win panel.
            system.GetComponent<FinishLevelHandler>()!.With("_success", finish);
        });
        var engine = new Engine(new EngineOptions { BuildList = buildList });
        publisher = new FakePublisher();
        engine.Services.Set<IPublisherAnalyticsSdk>(publisher);
        // With no flow registered, the game counts as one without an endless mode.
        if (endless is not null)
        {
            engine.Services.Set<IEndlessFlow>(endless);
        }

        Prefs.SetInt(SceneProgression.CurrentSceneKey, current);
        Prefs.SetInt(SceneProgression.TotalFinishedScenesKey, total);
        Assert.True(engine.Scenes.LoadNow(level));
        engine.Step();
        LevelScenes.Fire(LevelScenes.Win);
        engine.Run(121);
        panel = p;
        return engine;
    }

    // (level won, stored current level, stored level number, the game offers the endless mode, the panel says it was the last level)
    [Theory]
    [InlineData(3, 3, 3, true, true)]
    [InlineData(3, 1, 1, true, true)]
    [InlineData(3, 2, 2, false, true)]
    [InlineData(2, 2, 2, true, false)]
    [InlineData(2, 1, 1, true, false)]
    public void OnlyTheLastLevelsWinPanelSaysSoAndOffersEndlessWhereTheGameHasIt(int level, int current, int total, bool offered, bool last)
    {
        using var engine = WinLevel(level, current, total, offered ? new FakeEndlessFlow() : null, out var panel, out _);
        Assert.Equal(!last, panel.Next.ActiveSelf);
        Assert.Equal(last, panel.LastLevel.ActiveSelf);
        // Endless lies under LastLevel, so a hidden LastLevel hides it too. In the row without the
        // endless mode LastLevel is shown, so Endless has to be off by itself.
        Assert.Equal(last && offered, panel.Endless.ActiveInHierarchy);
    }

    // (stored current level, stored level number, choice, level number then stored, current level then stored)
    [Theory]
    [InlineData(3, 3, "levels", 4, 4)]
    [InlineData(3, 3, "endless", 4, 4)]
    [InlineData(1, 1, "levels", 1, 1)]
    [InlineData(2, 5, "endless", 5, 2)]
    public void TheFirstChoiceCountsTheFinishAsTheNextActionWouldAndLaterPressesDoNothing(int current, int total, string choice, int totalAfter, int currentAfter)
    {
        var endless = new FakeEndlessFlow();
        using var engine = WinLevel(3, current, total, endless, out var panel, out var publisher);
        // Level 3 is a picked level unless it is the stored current one, so the key gets 3 or 0 to
        // match. The choice must leave 0 in both cases.
        Prefs.SetInt(SceneProgression.PickedLevelKey, current == 3 ? 0 : 3);
        // The second press must add nothing: another finish line, a total of 5 in place of 4, or a
        // Begun of 2 would fail the checks below.
        for (var press = 0; press < 2; press++)
        {
            if (choice == "levels")
            {
                panel.Choices.OpenLevels();
            }
            else
            {
                panel.Choices.PlayEndless();
            }
        }

        // In order, the level goes by the stored number, otherwise by its own, 3. With 2 and 5
        // stored, the finish is reported as 3 and the stored values stay 2 and 5.
        var number = current == 3 ? total : 3;
        Assert.Equal([$"start {number}", $"finish {number}"], publisher.LevelCalls);
        Assert.Equal(totalAfter, Prefs.GetInt(SceneProgression.TotalFinishedScenesKey, 0));
        Assert.Equal(currentAfter, Prefs.GetInt(SceneProgression.CurrentSceneKey, 0));
        // The default of -1 keeps a missing key from passing as a stored 0.
        Assert.Equal(0, Prefs.GetInt(SceneProgression.PickedLevelKey, -1));
        Assert.Equal(choice == "endless" ? 1 : 0, endless.Begun);
    }
}
