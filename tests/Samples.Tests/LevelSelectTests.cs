/*
 * Opens the shipped level select from a running level and checks tile states, key navigation,
 * paging and the way back. A test calls Start to build an engine with chosen progress and load a
 * level, then OpenFromLevel to switch to the level select scene, and then Press. Build index 0 is
 * the boot scene, so a level's number equals its build index. The helper properties search the
 * active scenes on each read, so they stay valid across scene changes.
 */
using Platform;
using Template.Scripts.Levels;
using Template.Scripts.UI;
using Template.Scripts.Utils;

namespace Samples.Tests;

/// <summary>The shipped level select over the shipped build list, headless on the 540×960 screen and walked with keys.</summary>
public sealed class LevelSelectTests : IDisposable
{
    private readonly LiveInput _input = new();
    private readonly SceneContent _content = GameContentFiles.Open();
    /// <summary>
    /// Null until Start runs, since each test picks its own build list and progress.
    /// </summary>
    private Engine? _engine;

    public void Dispose() => _engine?.Dispose();

    private static LevelSelect Select => Scenes.FindFirst<LevelSelect>() ?? throw new InvalidOperationException("the level select is not open");

    private static KeyNavigator Navigator => Scenes.FindFirst<KeyNavigator>() ?? throw new InvalidOperationException("no navigator");

    /// <summary>
    /// Gives -1 when nothing is focused or the focused control is not a level tile.
    /// </summary>
    private static int FocusedLevel => Navigator.Focused?.SceneObject.GetComponent<LevelTile>()?.BuildIndex ?? -1;

    /// <summary>
    /// Loads the scene at index current directly, without passing through boot. Progress is written
    /// after the engine is made and before that load, so the scene starts with it. Names in won are
    /// scene names, marked as won on top of the levels before current. Call it once in a test,
    /// because Dispose reaches just the engine held in the field.
    /// </summary>
    private Engine Start(IReadOnlyList<ISceneSource> buildList, int current, params string[] won)
    {
        _engine = new Engine(new EngineOptions { Input = _input, BuildList = buildList });
        Prefs.SetInt(GameController.TutorialKey, 1);
        Prefs.SetInt(SceneProgression.CurrentSceneKey, current);
        Prefs.SetInt(SceneProgression.TotalFinishedScenesKey, current);
        foreach (var name in won)
        {
            Prefs.SetInt(SceneProgression.WonKeyPrefix + name, 1);
        }

        Assert.True(_engine.Scenes.LoadNow(current));
        _engine.Run(3);
        return _engine;
    }

    private void Press(Key key)
    {
        _input.Hold(key);
        _engine!.Step();
        _input.Lift(key);
        _engine.Step();
    }

    /// <summary>
    /// Needs a level to be running, because the SettingsHandler comes from its scene. The scene
    /// change takes effect over the following frames, hence the run before the check.
    /// </summary>
    private void OpenFromLevel()
    {
        Scenes.FindFirst<SettingsHandler>()!.OpenLevelSelect();
        _engine!.Run(3);
        Assert.Equal(LevelSelect.SceneName, Scenes.Active.Name);
    }

    [Fact]
    public void EveryLevelHasATileSayingWhetherItIsWonOpenOrLocked()
    {
        var buildList = BuildListFile.Read(_content);
        Start(buildList, 4, "level06");
        OpenFromLevel();

        var levels = buildList.Count - 1;
        Assert.Equal(Math.Min(levels, Select.PerPage), Select.Tiles.Count);
        // Rounds up to whole pages: with 12 a page, 12 levels give 23 / 12 = 1 and 13 give 24 / 12
        // = 2.
        Assert.Equal((levels + Select.PerPage - 1) / Select.PerPage, Select.PageCount);
        // Levels 1 to 3 lie before the current level 4 and count as won, and 4 is open. Level 6 is
        // won by its own key, which also opens 7, while 5 stays locked between them.
        Assert.Equal(
            "Won Won Won Open Locked Won Open Locked Locked Locked Locked Locked",
            string.Join(" ", Select.Tiles.Take(12).Select(tile => tile.State)));
        Assert.Equal(4, FocusedLevel);
        Assert.All(Select.Tiles.Take(12), tile => Assert.NotNull(tile.SceneObject.Transform.Find("Picture")!.SceneObject.GetComponent<Image>()!.texture));
        Assert.Equal(0, _engine!.Logger.ErrorCount);
    }

    [Fact]
    public void KeysPickALevelWhichThenKeepsItsNumber()
    {
        Start(BuildListFile.Read(_content), 4, "level06");
        OpenFromLevel();

        // The tiles are three to a row: 4 5 6, with 5 locked, so Right from 4 reaches 6.
        Press(Key.Right);
        Assert.Equal(6, FocusedLevel);
        // Up from 6 lands on 3, the tile above it in the row of 1 2 3, and Down returns to 6.
        Press(Key.Up);
        Assert.Equal(3, FocusedLevel);
        Press(Key.Down);
        Press(Key.Enter);
        _engine!.Run(3);

        Assert.Equal(6, Scenes.ActiveBuildIndex);
        Assert.Equal("LEVEL 6", ScenePaths.At("Level/Canvas/LevelLabel/Text").GetComponent<Text>()!.text);
        // Playing a picked level leaves the stored progress at 4.
        Assert.Equal(4, Prefs.GetInt(SceneProgression.CurrentSceneKey));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.GamepadB)]
    public void BackReturnsToTheLevelItWasOpenedFrom(Key key)
    {
        Start(BuildListFile.Read(_content), 4);
        // Makes the level being played, 2, differ from the stored one, 4, so the test can tell
        // which of them Back returns to.
        Scenes.FindFirst<SceneProgression>()!.PlayLevel(2);
        _engine!.Run(3);
        OpenFromLevel();

        Press(key);
        _engine.Run(2);
        Assert.Equal(2, Scenes.ActiveBuildIndex);
        Assert.Equal("LEVEL 2", ScenePaths.At("Level/Canvas/LevelLabel/Text").GetComponent<Text>()!.text);
    }

    [Fact]
    public void TwentyFourLevelsTakeTwoPagesTurnedByTheShoulderButtons()
    {
        var shell = Path.Combine("scenes", "shell.json");
        // One boot scene and 24 levels. The same shell scene can fill each level slot because
        // tiles are told apart by build index.
        var buildList = new ISceneSource[25];
        buildList[0] = _content.Scene(Path.Combine("scenes", "boot.json"));
        for (var i = 1; i < buildList.Length; i++)
        {
            buildList[i] = _content.Scene(shell);
        }

        Start(buildList, 1);
        OpenFromLevel();
        Assert.Equal(2, Select.PageCount);
        Assert.Equal(Enumerable.Range(1, 12), Select.Tiles.Select(tile => tile.BuildIndex));
        Assert.Equal("PAGE 1 / 2", ScenePaths.At("Canvas/PageBar/Text").GetComponent<Text>()!.text);

        Press(Key.GamepadRightShoulder);
        _engine!.Run(1);
        Assert.Equal(Enumerable.Range(13, 12), Select.Tiles.Select(tile => tile.BuildIndex));
        // With progress at level 1 and no level marked as won, nothing on the second page can be
        // open.
        Assert.All(Select.Tiles, tile => Assert.Equal(LevelTileState.Locked, tile.State));

        Press(Key.GamepadLeftShoulder);
        _engine.Run(1);
        // Turning back also puts the focus on the current level again.
        Assert.Equal(1, FocusedLevel);
    }
}
