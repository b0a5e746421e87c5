namespace EndToEnd.Tests;

/// <summary>
/// Playing a level again from the real window: a replay (the settings' RESTART, here by its R key, which
/// TRY AGAIN shares) starts the level at once, so the player's very first drag from the truck draws.
/// Window pixels, top-left origin, on the 540×960 window.
/// </summary>
public sealed class ReplayEndToEndTests
{
    /// <summary>From level 1's orange truck along its sacks towards its pad.</summary>
    private static readonly (int X, int Y)[] TruckPath = [(270, 806), (254, 672), (227, 528), (194, 413), (162, 288)];

    /// <summary>Where the truck starts.</summary>
    private static readonly (int Left, int Top, int Width, int Height) TruckStart = (235, 740, 70, 120);

    /// <summary>The tap-to-start prompt's pill.</summary>
    private static readonly (int Left, int Top, int Width, int Height) Prompt = (120, 640, 300, 50);

    [WindowFact]
    public void After_a_restart_the_first_drag_from_the_truck_draws_its_path_with_no_start_screen_between()
    {
        using var display = new VirtualDisplay();
        Assert.True(display.Name is not null, display.Error);
        using var window = GameWindow.Open(display.Name!, string.Empty);
        window.WaitFor("Loaded scene \"level01\"");
        Thread.Sleep(600);
        window.Tap(270, 500);
        window.WaitFor("StartGame");
        Thread.Sleep(300);
        var playing = window.TakeScreenshot();

        window.TapKeys("r");
        window.WaitFor("Loaded scene \"level01\"", 2);
        window.WaitFor("StartGame", 2);
        Thread.Sleep(400);
        var replayed = window.TakeScreenshot();
        Assert.True(replayed.CountDifferent(playing, Prompt.Left, Prompt.Top, Prompt.Width, Prompt.Height) < 200, "the replay shows the tap-to-start screen");

        window.DragAlong(TruckPath);
        window.WaitFor("EndDraw");
        Thread.Sleep(800);
        var driving = window.TakeScreenshot();
        Assert.True(
            driving.CountDifferent(replayed, TruckStart.Left, TruckStart.Top, TruckStart.Width, TruckStart.Height) > 800,
            "the first drag after the replay did not send the truck off");
    }
}
