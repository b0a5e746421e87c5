namespace EndToEnd.Tests;

/// <summary>
/// The keyboard pointer's mark in a real window under Xvfb: shown while the keys steer the pointer in play,
/// gone once nothing can be drawn any more (the factory's path taken, the win sequence, the win panel).
/// Level 1 is played with the keyboard only; window pixels, top-left origin, on the 540×960 window.
/// </summary>
public sealed class KeyboardPointerEndToEndTests
{
    [WindowFact]
    public void The_pointer_mark_shows_while_a_vehicle_waits_and_is_gone_once_nothing_is_left_to_draw()
    {
        using var display = new VirtualDisplay();
        Assert.True(display.Name is not null, display.Error);
        using var window = GameWindow.Open(display.Name!, string.Empty);
        KeyboardLevelOne.Start(window);

        KeyboardLevelOne.SendTruck(window, () => Assert.True(HasMark(window.TakeScreenshot()), "no pointer mark on the truck after Tab"));
        KeyboardLevelOne.SendFactory(window, () => Assert.True(HasMark(window.TakeScreenshot()), "no pointer mark on the factory after Tab"));
        Thread.Sleep(300);
        Assert.False(HasMark(window.TakeScreenshot()), "the pointer mark stays once the factory's path is taken and nothing is left to draw");

        Thread.Sleep(2500);
        Assert.False(HasMark(window.TakeScreenshot()), "the pointer mark floats over the win sequence");
        window.WaitForOutput("Level won");
        Thread.Sleep(2800);
        Assert.False(HasMark(window.TakeScreenshot()), "the pointer mark shows over the win panel");
    }

    /// <summary>
    /// Whether the mark is anywhere on the shot: an orange dot in a white ring in a dark disc (10, 24 and
    /// 32 pixels across on the half-scale window).
    /// </summary>
    private static bool HasMark(Screenshot shot)
    {
        for (var y = 16; y < shot.Height - 16; y++)
        {
            for (var x = 16; x < shot.Width - 16; x++)
            {
                if (IsDot(shot.At(x, y)) && IsWhite(shot.At(x - 8, y)) && IsWhite(shot.At(x + 8, y)) && IsWhite(shot.At(x, y - 8))
                    && IsDark(shot.At(x - 14, y)) && IsDark(shot.At(x + 14, y)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool IsDot(Raylib_cs.Color c) => c.R > 220 && c.G is > 110 and < 170 && c.B < 90;

    private static bool IsWhite(Raylib_cs.Color c) => c.R > 230 && c.G > 230 && c.B > 230;

    private static bool IsDark(Raylib_cs.Color c) => c.R < 70 && c.G < 80 && c.B < 110;
}
