namespace EndToEnd.Tests;

/// <summary>Level 1 played with the keyboard only, in the steps the keyboard tests share.</summary>
internal static class KeyboardLevelOne
{
    /// <summary>Waits for level 1 to open and starts it with Space.</summary>
    public static void Start(GameWindow window)
    {
        window.WaitForOutput("Loaded scene \"level01\"");
        Thread.Sleep(800);
        window.TapKeys("space");
        window.WaitForOutput("StartGame");
        Thread.Sleep(400);
    }

    /// <summary>
    /// The truck: Tab puts the pointer on it (then <paramref name="picked"/> runs); Space held draws up along
    /// the sacks, a little to the left, onto its pad. Returns once the truck has unloaded.
    /// </summary>
    public static void SendTruck(GameWindow window, Action? picked = null)
    {
        window.TapKeys("Tab");
        Thread.Sleep(300);
        picked?.Invoke();
        window.KeyDown("space");
        Thread.Sleep(200);
        window.KeyDown("Up");
        Thread.Sleep(600);
        window.HoldKeys(250, "Left");
        Thread.Sleep(350);
        window.KeyUp("Up", "space");
        window.WaitForOutput("Unloading");
        Thread.Sleep(2500);
    }

    /// <summary>The factory (then <paramref name="picked"/> runs), then right onto the big truck; returns as the path is let go.</summary>
    public static void SendFactory(GameWindow window, Action? picked = null)
    {
        window.TapKeys("Tab");
        Thread.Sleep(300);
        picked?.Invoke();
        window.KeyDown("space");
        Thread.Sleep(200);
        window.HoldKeys(550, "Right");
        Thread.Sleep(100);
        window.KeyUp("space");
    }
}
