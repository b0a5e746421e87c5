namespace EndToEnd.Tests;

/// <summary>
/// The last level won in a real window under Xvfb, opened out of order with <c>--level 24</c> and played
/// with the real mouse: its win panel says it was the last level and offers LEVELS, PLAY ON and ENDLESS
/// instead of NEXT, and LEVELS opens the level select. Window pixels, top-left origin, on the 540×960 window.
/// </summary>
public sealed class LastLevelEndToEndTests
{
    /// <summary>The blue truck to its pad.</summary>
    private static readonly (int X, int Y)[] BlueTruck = [(124, 816), (173, 729), (216, 681), (302, 566), (362, 489)];

    /// <summary>The green truck left round the blue one, between the sacks and up to its pad.</summary>
    private static readonly (int X, int Y)[] GreenTruck = [(394, 816), (356, 748), (227, 624), (205, 499), (221, 393), (383, 364)];

    /// <summary>The conveyor under the grey truck to the purple one.</summary>
    private static readonly (int X, int Y)[] Conveyor = [(135, 134), (135, 268), (238, 307), (362, 316), (454, 316), (448, 268), (443, 163)];

    private static readonly (int Left, int Top, int Width, int Height) LevelsButton = (92, 612, 90, 36);

    private static readonly (int Left, int Top, int Width, int Height) PlayOnButton = (225, 612, 90, 36);

    private static readonly (int Left, int Top, int Width, int Height) EndlessButton = (358, 612, 90, 36);

    [WindowFact]
    public void The_last_levels_win_panel_says_so_and_its_levels_choice_opens_the_level_select()
    {
        using var display = new VirtualDisplay();
        Assert.True(display.Name is not null, display.Error);
        using var window = GameWindow.Open(display.Name!, "--level 24");
        window.WaitFor("Loaded scene \"level24\"");
        Thread.Sleep(600);
        window.Tap(270, 480);
        window.WaitFor("StartGame");
        Thread.Sleep(300);

        window.DragAlong(BlueTruck);
        window.WaitFor("Unloading");
        window.DragAlong(GreenTruck);
        window.WaitFor("Unloading", 2);
        Thread.Sleep(1500);
        window.DragAlong(Conveyor);
        window.WaitFor("Level won");
        Thread.Sleep(2800);

        var panel = window.TakeScreenshot();
        Assert.True(Count(panel, LevelsButton, IsBlue) > 1500, $"no LEVELS choice on the last level's panel ({Count(panel, LevelsButton, IsBlue)} blue pixels)");
        Assert.True(Count(panel, PlayOnButton, IsGreen) > 1500, $"no PLAY ON choice on the last level's panel ({Count(panel, PlayOnButton, IsGreen)} green pixels)");
        Assert.True(Count(panel, EndlessButton, IsOrange) > 1500, $"no ENDLESS choice on the last level's panel ({Count(panel, EndlessButton, IsOrange)} orange pixels)");

        window.Tap(137, 632);
        window.WaitFor("Loaded scene \"level-select\"");
        window.WaitFor("level_complete {\"level\":24");
    }

    private static int Count(Screenshot shot, (int Left, int Top, int Width, int Height) box, Func<Raylib_cs.Color, bool> test) =>
        shot.Count(box.Left, box.Top, box.Width, box.Height, test);

    private static bool IsBlue(Raylib_cs.Color c) => c.R < 110 && c.G is > 110 and < 170 && c.B > 200;

    private static bool IsGreen(Raylib_cs.Color c) => c.R < 90 && c.G > 170 && c.B is > 80 and < 140;

    private static bool IsOrange(Raylib_cs.Color c) => c.R > 230 && c.G is > 110 and < 160 && c.B < 80;
}
