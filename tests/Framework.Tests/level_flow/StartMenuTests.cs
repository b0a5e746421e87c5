/*
 * Checks when the start menu shows its view and when it starts the level, counting starts with a
 * SignalCounter placed in the scene. Open steps an empty boot scene for frame 1 and then loads the
 * level, so the menu's first frame is frame 2 and scripted frame numbers count from there. Tests
 * feed taps or keys, run a number of frames, and compare the start count with the visibility of
 * the view and the menu. The last test leaves the level and enters it again, to tell a replay from
 * an ordinary load.
 */
using System.Numerics;
using Platform;
using Template.Scripts.Levels;
using Template.Scripts.UI;

namespace Framework.Tests.LevelFlow;

public sealed class StartMenuTests
{
    private static readonly Vector2 Anywhere = new(100f, 700f);

    private sealed record Level(StartMenu Menu, SceneObject View, SignalCounter Counter);

    /// <summary>
    /// An empty first frame, then the level with its start menu: the level's first frame is frame 2,
    /// so input scripted for frame 1 is already under way when the level opens.
    /// </summary>
    private static Engine Open(ScriptedInput input, out Level level, Action<StartMenu>? configure = null)
    {
        StartMenu menu = null!;
        SceneObject view = null!;
        var scene = LevelScenes.Scene("level1", system =>
        {
            system.Child("Counter").AddComponent<SignalCounter>();
            var canvas = LevelScenes.Canvas();
            var menuObject = canvas.Child("StartMenu");
            // Starts inactive, so the menu itself has to show it.
            view = menuObject.Child("View", active: false);
            menu = menuObject.AddComponent<StartMenu>().With("_view", view);
            configure?.Invoke(menu);
        });
        var engine = new Engine(new EngineOptions { Input = input, BuildList = [LevelScenes.Scene("boot", _ => { }), scene] });
        // Uses up frame 1 in the boot scene, before the menu exists.
        engine.Step();
        Assert.True(engine.Scenes.LoadNow(1));
        level = new Level(menu, view, LevelScenes.Find<SignalCounter>());
        return engine;
    }

    [Fact]
    public void TheViewShowsOneFrameAfterTheMenusFirstFrame()
    {
        using var engine = Open(new ScriptedInput(), out var level);
        // Frame 2 is the menu's first and the view is still hidden; it appears on frame 3, and
        // showing it does not count as a start.
        engine.Step();
        Assert.False(level.View.ActiveSelf);
        engine.Step();
        Assert.True(level.View.ActiveSelf);
        Assert.Equal(0, level.Counter.Starts);
    }

    [Fact]
    public void AReleaseInTheScenesFirstFrameStartsTheLevelBeforeTheViewShows()
    {
        // The press falls on frame 1, in the boot scene, and the release on frame 2, the menu's
        // first frame.
        using var engine = Open(new ScriptedInput().Tap(1, Anywhere), out var level);
        engine.Step();

        Assert.Equal(1, level.Counter.Starts);
        Assert.False(level.View.ActiveSelf);
        // The menu turns its own object off when it starts the level. The three further frames
        // confirm that the delayed showing of the view does not happen afterwards.
        Assert.False(level.Menu.SceneObject.ActiveSelf);

        engine.Run(3);
        Assert.False(level.View.ActiveSelf);
    }

    [Fact]
    public void TwoReleasesInQuickSuccessionFireOnce()
    {
        // The releases land on frames 5 and 7, both within the ten frames run, and the second must
        // not start the level again.
        using var engine = Open(new ScriptedInput().Tap(4, Anywhere).Tap(6, Anywhere), out var level);
        engine.Run(10);
        Assert.Equal(1, level.Counter.Starts);
    }

    [Fact]
    public void WithIsTapFalseReleasesDoNothingButOnClickStillStarts()
    {
        // IsTap gates the screen tap alone; OnClick, which a button or key can call, still starts
        // the level.
        using var engine = Open(new ScriptedInput().Tap(3, Anywhere).Tap(5, Anywhere), out var level, menu => menu.IsTap = false);
        engine.Run(8);
        Assert.Equal(0, level.Counter.Starts);
        Assert.True(level.View.ActiveSelf);

        level.Menu.OnClick();
        Assert.Equal(1, level.Counter.Starts);
        Assert.False(level.View.ActiveSelf);
    }

    [Fact]
    public void WithASquashObjectTheLevelStartsAfterTheSquashAndTheObjectGetsItsScaleBack()
    {
        SceneObject squashed = null!;
        using var engine = Open(new ScriptedInput().Tap(3, Anywhere), out var level, menu =>
        {
            squashed = menu.SceneObject.Child("Logo");
            squashed.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            menu.With("_squashObject", squashed.Transform);
        });

        // Plays frames 2 to 4. The release is on frame 4, so the squash has just begun: the scale
        // is already below 2 but the level has not started.
        engine.Run(3);
        Assert.Equal(0, level.Counter.Starts);
        Assert.True(squashed.Transform.LocalScale.X < 2f);

        // 4 per second: the squash takes a quarter of a second, 15 frames.
        engine.Run(15);
        Assert.Equal(1, level.Counter.Starts);
        // The scale must return to the object's own 2, not to 1, which is why the test gives it an
        // unusual size.
        Assert.Equal(new Vector3(2f, 2f, 2f), squashed.Transform.LocalScale);

        // Runs well past the 15 frames of the squash to show that it does not fire a second start.
        engine.Run(20);
        Assert.Equal(1, level.Counter.Starts);
    }

    [Theory]
    [InlineData(Key.Space, 1)]
    [InlineData(Key.Enter, 1)]
    [InlineData(Key.A, 0)]
    public void SpaceOrEnterTapsToStart(Key key, int expectedStarts)
    {
        using var engine = Open(new ScriptedInput().KeyDown(3, key).KeyUp(4, key), out var level, menu =>
        {
            // The keys reach the menu through the focus group's confirm, which calls the same
            // OnClick as a button would.
            menu.SceneObject.AddComponent<KeyFocusGroup>().With("_focusFirst", false).onConfirm.Add(menu.OnClick);
            menu.SceneObject.Child("Keys").AddComponent<KeyNavigator>();
        });
        engine.Run(6);
        Assert.Equal(expectedStarts, level.Counter.Starts);
    }

    public static TheoryData<string, bool> WaysBackIntoTheLevel => new()
    {
        { "replay", true },
        { "plain load", false },
        { "replay asked for another scene", false },
    };

    /// <summary>
    /// A replay starts the level in the menu's first frame, so the first press after TRY AGAIN is play;
    /// any other way into the level keeps the tap-to-start menu, and a mark for another scene is used up.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysBackIntoTheLevel))]
    public void AReplayStartsAtOnceAndEveryOtherLoadWaitsForATap(string way, bool startsAtOnce)
    {
        using var engine = Open(new ScriptedInput(), out _);
        engine.Run(3);
        switch (way)
        {
            case "replay":
                LevelScenes.Find<SceneProgression>().ReloadScene();
                break;
            case "replay asked for another scene":
                // The mark names level7 while the scene loaded is level1, so the menu must wait
                // for a tap.
                LevelReplay.Ask("level7");
                Scenes.Load(1);
                break;
            default:
                Scenes.Load(1);
                break;
        }

        engine.Step();
        engine.Step();
        // Inactive objects are included because a replay has already turned the menu's object off.
        var menu = Scenes.FindFirst<StartMenu>(includeInactive: true)!;
        Assert.Equal(startsAtOnce ? 1 : 0, LevelScenes.Find<SignalCounter>().Starts);
        Assert.Equal(!startsAtOnce, menu.SceneObject.ActiveSelf);

        engine.Run(3);
        // Take must find no mark left for this level; a leftover one would make a later plain load
        // start by itself.
        Assert.False(LevelReplay.Take("level1"));
        // The lookup may return null for a hidden view, which counts as not shown.
        Assert.Equal(!startsAtOnce, Scenes.FindObject("Canvas/StartMenu/View")?.ActiveInHierarchy ?? false);
    }
}
