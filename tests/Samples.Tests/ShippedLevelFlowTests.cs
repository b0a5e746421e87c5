/*
 * Drives a headless Engine through the boot and shell scenes and checks what the player would see.
 * xUnit builds a new instance for each test, so the constructor brings an engine to the waiting
 * level and Dispose ends it. A test then changes the shared _input through Tap or Press, advances
 * the engine and reads scene objects by path with TextOf and Shown. The run lengths between an
 * action and its check matter, because panels and counters change over time.
 */
using System.Numerics;
using Platform;
using Template.Scripts.Monetization;
using Template.Scripts.Utils;

namespace Samples.Tests;

/// <summary>
/// The game's own boot scene followed by the shell level (a level of Win and Lose buttons), played headless with pointer input at the
/// places a player would touch on the 540×960 screen (origin bottom-left).
/// </summary>
public sealed class ShippedLevelFlowTests : IDisposable
{
    private static readonly Vector2 Middle = new(270f, 480f);
    private static readonly Vector2 SettingsButton = new(45f, 907f);
    private static readonly Vector2 HapticSwitch = new(397f, 553f);
    private static readonly Vector2 WinButton = new(170f, 105f);
    private static readonly Vector2 LoseButton = new(370f, 105f);
    /// <summary>
    /// One position serves two panels: it hits Next after a win and Try Again after a loss.
    /// </summary>
    private static readonly Vector2 PanelButton = new(270f, 330f);

    private readonly LiveInput _input = new();
    private readonly Engine _engine;

    public ShippedLevelFlowTests()
    {
        var content = GameContentFiles.Open();
        _engine = new Engine(new EngineOptions { Input = _input, BuildList = [content.Scene(Path.Combine("scenes", "boot.json")), content.Scene(Path.Combine("scenes", "shell.json"))] });
        // Stored before scene 0 loads, so that whatever reads the key during boot already finds 1.
        Prefs.SetInt(GameController.TutorialKey, 1);
        Assert.True(_engine.Scenes.LoadNow(0));
        _engine.Run(3);
        // The test itself loads only index 0, so an active index of 1 shows that the boot scene
        // opened the shell level.
        Assert.Equal(1, Scenes.ActiveBuildIndex);
        _engine.Run(2);
    }

    public void Dispose() => _engine.Dispose();

    private static Text TextOf(string path) => ScenePaths.At(path).GetComponent<Text>() ?? throw new InvalidOperationException($"no text at {path}");

    /// <summary>
    /// ScenePaths.At also finds inactive objects and throws on an unknown path, so a false result
    /// means hidden and never a mistyped path.
    /// </summary>
    private static bool Shown(string path) => ScenePaths.At(path).ActiveInHierarchy;

    private void Tap(Vector2 at)
    {
        // Press and release each need their own step. With both set before a single step, the
        // engine would only see the released pointer.
        _input.PointerPosition = at;
        _input.PointerDown = true;
        _engine.Step();
        _input.PointerDown = false;
        _engine.Step();
    }

    [Fact]
    public void BootOpensTheShellLevelWaitingForATap()
    {
        Assert.Equal("LEVEL 1", TextOf("Level/Canvas/LevelLabel/Text").text);
        Assert.True(Shown("Level/Canvas/StartMenu/View"));
        Assert.False(Shown("Level/Canvas/Money/Display"));
        Assert.False(Shown("Level/Canvas/Settings/Button"));
        Assert.False(Shown("Shell/Canvas"));
        Assert.Equal(0, _engine.Logger.ErrorCount);
    }

    [Fact]
    public void ATapStartsTheLevelAndAWinPaysTheRewardAndNextOpensLevelTwo()
    {
        Tap(Middle);
        _engine.Run(20);
        Assert.False(Shown("Level/Canvas/StartMenu"));
        Assert.True(Shown("Level/Canvas/Money/Display"));
        Assert.True(Shown("Level/Canvas/Settings/Button"));
        Assert.True(Shown("Shell/Canvas"));

        Tap(SettingsButton);
        Assert.True(Shown("Level/Canvas/Settings/Panel"));
        Assert.True(Shown("Level/Canvas/Settings/Panel/Card/HapticRow/HapticOff"));
        Tap(HapticSwitch);
        Assert.False(SettingsHandler.IsHaptic);
        // HapticOn appears once IsHaptic is false, so the object names run opposite to the
        // setting.
        Assert.True(Shown("Level/Canvas/Settings/Panel/Card/HapticRow/HapticOn"));
        Assert.True(Shown("Level/Canvas/Settings/Panel"));
        // A tap at this spot closes the panel, whereas the tap on the switch left it open.
        Tap(new Vector2(270f, 60f));
        Assert.False(Shown("Level/Canvas/Settings/Panel"));

        Tap(WinButton);
        Assert.True(Shown("Level/Canvas/Money/Display"));
        // Brackets the delay of the win panel: still hidden after this run, visible after ten
        // more.
        _engine.Run(110);
        Assert.False(Shown("Level/Canvas/WinPanel/View"));
        _engine.Run(10);
        Assert.True(Shown("Level/Canvas/WinPanel/View"));
        Assert.False(Shown("Level/Canvas/Money/Display"));
        Assert.False(Shown("Level/Canvas/Settings/Button"));
        // The amount counts up, so it must not have reached $20 when the panel has just appeared.
        Assert.NotEqual("$20", TextOf("Level/Canvas/WinPanel/View/Card/Earn/Amount").text);
        _engine.Run(40);
        Assert.Equal("$20", TextOf("Level/Canvas/WinPanel/View/Card/Earn/Amount").text);
        Assert.Equal("Level 1", TextOf("Level/Canvas/WinPanel/View/Card/Level").text);
        // The balance still reads 0 here although the reward is on show; 20 appears after the tap
        // on Next. The display is hidden by now, but its text can still be read.
        Assert.Equal("0", TextOf("Level/Canvas/Money/Display/Amount").text);

        Tap(PanelButton);
        _engine.Run(3);
        Assert.Equal("LEVEL 2", TextOf("Level/Canvas/LevelLabel/Text").text);
        Assert.Equal("20", TextOf("Level/Canvas/Money/Display/Amount").text);
        Assert.Equal(20, Prefs.GetInt(MoneySystem.PlayerMoneyPrefsId));
        Assert.Equal(0, _engine.Logger.ErrorCount);
    }

    [Fact]
    public void ALossShowsTheFailPanelAndTryAgainReplaysTheSameLevel()
    {
        Tap(Middle);
        _engine.Run(20);
        Tap(LoseButton);
        _engine.Run(125);
        Assert.True(Shown("Level/Canvas/FailPanel/View"));
        Assert.Equal("Level 1", TextOf("Level/Canvas/FailPanel/View/Card/Level").text);

        Tap(PanelButton);
        _engine.Run(3);
        Assert.Equal("LEVEL 1", TextOf("Level/Canvas/LevelLabel/Text").text);
        // The replay skips the start menu: play is already on without another tap in the middle.
        Assert.False(Shown("Level/Canvas/StartMenu/View"));
        Assert.True(Shown("Level/Canvas/Settings/Button"));
        Assert.Equal(0, Prefs.GetInt(MoneySystem.PlayerMoneyPrefsId));
    }

    [Fact]
    public void SpaceStartsTheLevelAndEscapeTogglesTheSettingsPanel()
    {
        // Escape has no effect on the panel until the level has been started.
        Press(Key.Escape);
        Assert.False(Shown("Level/Canvas/Settings/Panel"));

        Press(Key.Space);
        _engine.Run(20);
        Assert.True(Shown("Shell/Canvas"));

        Press(Key.Escape);
        Assert.True(Shown("Level/Canvas/Settings/Panel"));
        Press(Key.Escape);
        Assert.False(Shown("Level/Canvas/Settings/Panel"));
    }

    [Fact]
    public void ThePrivacyButtonOpensTheShippedPage()
    {
        Tap(Middle);
        _engine.Run(20);
        Tap(SettingsButton);
        Tap(new Vector2(170f, 232f));
        // The cast relies on the engine's default browser, as the options set none. Single also
        // fails if one tap opens the page twice.
        var opened = Assert.Single(((RecordingBrowser)_engine.Browser).Opened);
        Assert.Equal("page:privacy.html", opened);
        Assert.True(Shown("Level/Canvas/Settings/Panel"));
    }

    private void Press(Key key)
    {
        _input.Hold(key);
        _engine.Step();
        _input.Lift(key);
        _engine.Step();
    }
}
