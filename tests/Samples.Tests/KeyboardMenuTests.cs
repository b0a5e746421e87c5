/*
 * Drives the settings panel of the shipped level with key presses and checks focus, stored
 * preferences and restarts. The constructor loads the boot scene from a two-scene build list and
 * lets it run on; OpenSettings then starts the level and opens the panel, and Press sends keys one
 * at a time. The tests read the result from the active KeyNavigator, Prefs, the scene tree and the
 * captured log.
 */
using Platform;
using Template.Scripts.UI;

namespace Samples.Tests;

/// <summary>The shipped level UI played with keys only, headless on the 540×960 screen: the settings panel's focus order, its controls, the start menu and the finish panels.</summary>
public sealed class KeyboardMenuTests : IDisposable
{
    private readonly LiveInput _input = new();
    private readonly Engine _engine;

    public KeyboardMenuTests()
    {
        var content = GameContentFiles.Open();
        _engine = new Engine(new EngineOptions { Input = _input, BuildList = [content.Scene(Path.Combine("scenes", "boot.json")), content.Scene(Path.Combine("scenes", "shell.json"))] });
        // Written after the engine is made and before the first scene loads, so the level's
        // scripts find it in place when they start.
        Prefs.SetInt(GameController.TutorialKey, 1);
        Assert.True(_engine.Scenes.LoadNow(0));
        _engine.Run(5);
    }

    public void Dispose() => _engine.Dispose();

    private static KeyNavigator Navigator => Scenes.FindFirst<KeyNavigator>() ?? throw new InvalidOperationException("no navigator");

    /// <summary>
    /// Gives "-" with no focus, the bare name for a control at the root or directly under "Card",
    /// and otherwise "parent/name". The parent is needed because rows share control names, such as
    /// "Slider" in EffectsRow and MusicRow.
    /// </summary>
    private static string FocusedName()
    {
        var focused = Navigator.Focused;
        if (focused is null)
        {
            return "-";
        }

        var parent = focused.Transform.Parent?.SceneObject.Name;
        return parent is null or "Card" ? focused.SceneObject.Name : parent + "/" + focused.SceneObject.Name;
    }

    /// <summary>
    /// Takes two frames, one with the key down and one with it up. Without the second, two presses
    /// of the same key in a row would look like one long hold.
    /// </summary>
    private void Press(Key key)
    {
        _input.Hold(key);
        _engine.Step();
        _input.Lift(key);
        _engine.Step();
    }

    /// <summary>
    /// Expects the level to be waiting on its start screen: Space starts it, and after 20 frames
    /// Escape opens the panel. The assert stops a test early if the panel did not open.
    /// </summary>
    private void OpenSettings()
    {
        Press(Key.Space);
        _engine.Run(20);
        Press(Key.Escape);
        Assert.True(ScenePaths.At("Level/Canvas/Settings/Panel").ActiveInHierarchy);
    }

    [Fact]
    public void DownWalksThePanelTopToBottomAndUpWalksBack()
    {
        OpenSettings();
        var seen = new List<string> { FocusedName() };
        for (var i = 0; i < 8; i++)
        {
            Press(Key.Down);
            seen.Add(FocusedName());
        }

        // Nine names come from the first focus and eight presses. "Quit" stands twice because Down
        // on the last control stays there instead of wrapping to the top.
        Assert.Equal(
            ["EffectsRow/Slider", "MusicRow/Slider", "HapticRow/HapticOff", "FullscreenRow/FullscreenOn", "SmoothingRow/Choice", "UiSizeRow/Choice", "Restart", "Quit", "Quit"],
            seen);
        Press(Key.Left);
        Assert.Equal("Privacy", FocusedName());
        Press(Key.Up);
        Assert.Equal("Levels", FocusedName());
        Press(Key.Tab);
        Assert.Equal("Restart", FocusedName());
    }

    // (control reached with Down presses, key pressed there, preference key, expected stored value).
    [Theory]
    [InlineData(0, Key.Left, "EffectsVolume", 90)]
    [InlineData(0, Key.Right, "EffectsVolume", -1)]
    [InlineData(1, Key.Right, "MusicVolume", 10)]
    [InlineData(2, Key.Enter, "Haptic", 1)]
    [InlineData(4, Key.Right, "Msaa", 1)]
    [InlineData(4, Key.Left, "Msaa", 0)]
    [InlineData(5, Key.Space, "UiScale", 125)]
    [InlineData(5, Key.Left, "UiScale", 150)]
    public void KeysChangeTheFocusedSetting(int downs, Key key, string preference, int expected)
    {
        // The panel opens with the effects slider focused, so downs is an index into the walk
        // order: 2 is the haptic row, 4 smoothing and 5 the UI size.
        OpenSettings();
        for (var i = 0; i < downs; i++)
        {
            Press(Key.Down);
        }

        Press(key);
        // The fallback of -1 means nothing was stored, which is what Right on the effects slider
        // must leave, while Left there stores 90.
        Assert.Equal(expected, Prefs.GetInt(preference, -1));
        Assert.True(ScenePaths.At("Level/Canvas/Settings/Panel").ActiveInHierarchy);
    }

    [Fact]
    public void EscapeClosesThePanelAndTheKeysGoBackToPlay()
    {
        OpenSettings();
        // Steering is off while the panel has the keys and must come back once it closes.
        Assert.False(Input.Cursor.Steering);
        Press(Key.Escape);

        Assert.False(ScenePaths.At("Level/Canvas/Settings/Panel").ActiveInHierarchy);
        Assert.Null(Navigator.OpenGroup);
        Assert.True(Input.Cursor.Steering);
    }

    [Fact]
    public void RestartAndTheRKeyReplayTheLevelAsARestart()
    {
        OpenSettings();
        // Six presses lead from the effects slider to Restart.
        for (var i = 0; i < 6; i++)
        {
            Press(Key.Down);
        }

        Press(Key.Enter);
        _engine.Run(3);
        // A replay starts the level at once: no tap-to-start screen, the settings entry is there for R.
        Assert.False(ScenePaths.At("Level/Canvas/StartMenu/View").ActiveInHierarchy);
        Assert.True(ScenePaths.At("Level/Canvas/Settings/Button").ActiveInHierarchy);
        Press(Key.R);
        _engine.Run(3);

        // One entry comes from the Restart button and one from R, both naming level 1; the active
        // build index must not have moved on.
        Assert.Equal(2, _engine.Capture!.Entries.Count(entry => entry.Message.Contains("level_restart {\"level\":1", StringComparison.Ordinal)));
        Assert.Equal(1, Scenes.ActiveBuildIndex);
    }
}
