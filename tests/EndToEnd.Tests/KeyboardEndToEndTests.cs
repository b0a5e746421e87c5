using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>
/// The game in a real window under Xvfb played with the keyboard only: level 1 from the start menu to
/// the next level (Tab puts the pointer on a vehicle, Space held with the arrows draws), Ctrl+Q, and
/// the level select walked with the arrows. Window pixels, top-left origin, on the 540×960 window.
/// </summary>
public sealed class KeyboardEndToEndTests
{
    /// <summary>The reward amount on the win panel.</summary>
    private static readonly (int Left, int Top, int Width, int Height) Reward = (235, 475, 80, 45);

    [WindowFact]
    public void Level_one_is_won_with_the_keyboard_only_and_ctrl_q_quits_with_the_progress_stored()
    {
        using var display = new VirtualDisplay();
        Assert.True(display.Name is not null, display.Error);
        using var window = GameWindow.Open(display.Name!, string.Empty);
        KeyboardLevelOne.Start(window);

        KeyboardLevelOne.SendTruck(window);
        KeyboardLevelOne.SendFactory(window);
        window.WaitForOutput("Level won");
        Thread.Sleep(2800);
        var won = window.TakeScreenshot();
        Assert.True(won.Count(Reward.Left, Reward.Top, Reward.Width, Reward.Height, IsGoldText) > 150, "no reward on the win panel");

        window.TapKeys("Return");
        window.WaitForOutput("Loaded scene \"level02\"");
        Assert.Contains("level_start {\"level\":2", window.Output, StringComparison.Ordinal);

        window.TapKeys("ctrl+q");
        Assert.True(window.WaitForExit(15), "Ctrl+Q did not end the game");
        Assert.Contains("Quit asked for", window.Output, StringComparison.Ordinal);
        Assert.Equal(2, StoredInt(window, "TotalFinishedScenes"));
        Assert.Equal(1, StoredInt(window, "LevelWon.level01"));
    }

    [WindowFact]
    public void The_level_select_is_walked_with_the_arrows_and_the_level_picked_keeps_its_number()
    {
        using var display = new VirtualDisplay();
        Assert.True(display.Name is not null, display.Error);
        using var window = GameWindow.Open(display.Name!, "--level 1", """{ "CurrentScene": 4, "TotalFinishedScenes": 4 }""");
        Thread.Sleep(800);

        // Down gives the start menu's LEVELS button the focus; Enter opens the level select on the level it came from.
        window.TapKeys("Down");
        Thread.Sleep(200);
        window.TapKeys("Return");
        window.WaitForOutput("Loaded scene \"level-select\"");
        Thread.Sleep(600);
        var select = window.TakeScreenshot();
        Assert.True(select.Count(10, 90, 170, 200, IsFocusYellow) > 1000, "the focus ring is not around level 1");

        window.TapKeys("Right", "Right");
        Thread.Sleep(300);
        var moved = window.TakeScreenshot();
        Assert.True(moved.Count(350, 90, 170, 200, IsFocusYellow) > 1000, "the focus ring did not reach level 3");
        Assert.True(moved.Count(10, 90, 170, 200, IsFocusYellow) < 500, "the focus ring stayed on level 1");

        window.TapKeys("Left");
        Thread.Sleep(200);
        window.TapKeys("Return");
        window.WaitForOutput("Loaded scene \"level02\"");
        Thread.Sleep(400);
        Assert.Contains("level_start {\"level\":2", window.Output, StringComparison.Ordinal);

        window.TapKeys("r");
        window.WaitForOutput("level_restart {\"level\":2");
        Assert.Equal(4, StoredInt(window, "CurrentScene"));
    }

    private static bool IsGoldText(Raylib_cs.Color c) => c.R > 200 && c.G is > 120 and < 190 && c.B < 60;

    private static bool IsFocusYellow(Raylib_cs.Color c) => c.R > 230 && c.G is > 190 and < 225 && c.B < 90;

    private static int StoredInt(GameWindow window, string key)
    {
        var path = Path.Combine(window.ShotsFolder, "prefs.json");
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return document.RootElement.TryGetProperty(key, out var value) ? value.GetInt32() : throw new InvalidOperationException($"{key} is not in {path}: {File.ReadAllText(path)}");
    }
}
