/*
 * Plays one unbroken session and checks it from three sides: pixels of a given colour counted in
 * fixed boxes, lines in the game's output, and integers stored in prefs.json. The steps build on
 * each other, since early screenshots serve as the baseline for later ones: the first menu for the
 * next level's menu, the first play view for the new balance, the closed panel for the moved
 * truck. Waiting for an output line marks an event, and the sleep after it lets the picture catch
 * up. Count pairs a box with a colour test, and StoredInt searches the stored JSON through
 * FindInt.
 */
using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>
/// The game from its boot scene in a real window under Xvfb, played with the real mouse through level 1:
/// tap to start, settings and the haptics switch, the truck's path along the sacks to its pad, the
/// factory's conveyor to the big truck, the win panel with its reward and the next level.
/// Window pixels, top-left origin, on the 540×960 window.
/// </summary>
public sealed class LevelFlowEndToEndTests
{
    private static readonly (int X, int Y) Middle = (270, 500);
    private static readonly (int X, int Y) SettingsButton = (45, 53);
    /// <summary>
    /// Lies inside the Switch box (x 355 to 440, y 391 to 423), so the tap lands on the pixels
    /// whose colour is counted before and after it.
    /// </summary>
    private static readonly (int X, int Y) HapticSwitch = (397, 407);
    /// <summary>
    /// Lies right of the settings card, whose measured strip ends at x 450, so a tap here counts as
    /// outside the panel.
    /// </summary>
    private static readonly (int X, int Y) EmptyGrass = (500, 880);

    /// <summary>From the orange truck along its sacks to its pad.</summary>
    private static readonly (int X, int Y)[] TruckPath = [(270, 806), (254, 672), (227, 528), (194, 413), (162, 288)];

    /// <summary>From the factory down onto the yard, across and up through the bay onto the big truck.</summary>
    private static readonly (int X, int Y)[] FactoryPath = [(162, 144), (184, 326), (243, 384), (335, 384), (389, 317), (400, 192)];

    /// <summary>Where the truck starts, and a stretch of the drawn path between two sacks.</summary>
    private static readonly (int Left, int Top, int Width, int Height) TruckStart = (235, 740, 70, 120);

    /// <summary>
    /// The second leg of TruckPath crosses this box: between (254, 672) and (227, 528) the line is
    /// at about x 242 when y is 610. Moving the path means moving the box.
    /// </summary>
    private static readonly (int Left, int Top, int Width, int Height) RibbonStretch = (230, 590, 30, 40);

    /// <summary>The factory's dock, left of its door, where the trucks unload.</summary>
    private static readonly (int Left, int Top, int Width, int Height) Dock = (35, 160, 80, 70);

    /// <summary>Between the factory and the big truck, where the conveyor runs.</summary>
    private static readonly (int Left, int Top, int Width, int Height) ConveyorStretch = (250, 360, 80, 40);
    private static readonly (int X, int Y) NextButton = (270, 630);

    /// <summary>The money pill's amount, right of the coin.</summary>
    private static readonly (int Left, int Top, int Width, int Height) MoneyAmount = (430, 32, 85, 42);

    private static readonly (int Left, int Top, int Width, int Height) Coin = (395, 38, 30, 30);

    /// <summary>
    /// Compared between two shots rather than read, so it shows that the text changed but not what
    /// it says.
    /// </summary>
    private static readonly (int Left, int Top, int Width, int Height) LevelLabel = (185, 32, 170, 42);

    /// <summary>A strip of the settings card above its title.</summary>
    private static readonly (int Left, int Top, int Width, int Height) SettingsCardTop = (90, 166, 360, 10);

    private static readonly (int Left, int Top, int Width, int Height) Switch = (355, 391, 85, 32);

    /// <summary>The reward amount on the win panel.</summary>
    private static readonly (int Left, int Top, int Width, int Height) Reward = (235, 475, 80, 45);

    [WindowFact]
    public void Boot_tap_settings_draw_both_paths_win_and_next_show_the_next_level_with_the_new_balance()
    {
        using var display = new VirtualDisplay();
        Assert.True(display.Name is not null, display.Error);
        using var window = GameWindow.Open(display.Name!, string.Empty);
        window.WaitFor("Loaded scene \"level01\"");
        Thread.Sleep(600);

        var menu = window.TakeScreenshot();
        // The box holds 900 pixels; fewer than 10 gold ones tolerates a few strays, while a shown
        // coin must give more than 150.
        Assert.True(Count(menu, Coin, IsGold) < 10, "the money display shows before the tap");

        window.Tap(Middle.X, Middle.Y);
        window.WaitFor("StartGame");
        Thread.Sleep(500);
        var playing = window.TakeScreenshot();
        Assert.True(Count(playing, Coin, IsGold) > 150, $"no coin after the tap ({Count(playing, Coin, IsGold)} gold pixels)");
        // The box is 40 pixels square and centred on SettingsButton, the point tapped next.
        Assert.True(Count(playing, (25, 33, 40, 40), IsOrange) > 300, "no settings button after the tap");

        window.Tap(SettingsButton.X, SettingsButton.Y);
        Thread.Sleep(300);
        var settings = window.TakeScreenshot();
        Assert.True(Count(settings, SettingsCardTop, IsWhite) > 3000, "the settings panel did not open");
        Assert.True(Count(settings, Switch, IsGreen) > 1000, "the haptics switch does not show on");

        window.Tap(HapticSwitch.X, HapticSwitch.Y);
        Thread.Sleep(300);
        var switched = window.TakeScreenshot();
        // The two checks on this shot belong together: a closed panel would also leave no green
        // here, so the white strip must still be there to prove that the switch itself changed.
        Assert.True(Count(switched, Switch, IsGreen) < 100, "the haptics switch still shows on");
        Assert.True(Count(switched, SettingsCardTop, IsWhite) > 3000, "the panel closed on a tap of its own switch");
        // With the switch showing off, the stored value is 1, not 0.
        Assert.Equal(1, StoredInt(window, "Haptic"));

        window.Tap(EmptyGrass.X, EmptyGrass.Y);
        Thread.Sleep(300);
        var closed = window.TakeScreenshot();
        Assert.True(Count(closed, SettingsCardTop, IsWhite) < 100, "a tap outside the UI did not close the settings panel");
        // Sets the baseline for the count after unloading: orange must be nearly absent now, or
        // more than 80 orange pixels later would prove nothing about the cargo.
        Assert.True(Count(closed, Dock, IsOrange) < 40, "cargo lies on the dock before any truck unloaded");

        window.DragAlong(TruckPath);
        var drawn = window.TakeScreenshot();
        Assert.True(Count(drawn, RibbonStretch, IsOrange) > 60, $"no ribbon along the drawn path ({Count(drawn, RibbonStretch, IsOrange)} orange pixels)");
        // The shot of the closed panel is the last one before the drag, so a difference in this
        // box comes from the truck leaving its start.
        Assert.True(drawn.CountDifferent(closed, TruckStart.Left, TruckStart.Top, TruckStart.Width, TruckStart.Height) > 800, "the truck did not move off its start");

        window.WaitFor("Unloading");
        Thread.Sleep(2500);
        var unloaded = window.TakeScreenshot();
        Assert.True(Count(unloaded, Dock, IsOrange) > 80, $"no cargo unloaded on the dock ({Count(unloaded, Dock, IsOrange)} orange pixels)");

        window.DragAlong(FactoryPath);
        Thread.Sleep(1500);
        var conveyor = window.TakeScreenshot();
        Assert.True(Count(conveyor, ConveyorStretch, IsBelt) > 300, $"no conveyor between the factory and the big truck ({Count(conveyor, ConveyorStretch, IsBelt)} belt pixels)");

        window.WaitFor("Level won");
        Thread.Sleep(2600);
        var won = window.TakeScreenshot();
        Assert.True(Count(won, Reward, IsGoldText) > 150, $"no reward on the win panel ({Count(won, Reward, IsGoldText)} gold pixels)");
        // Read while the win panel is still open, so the reward has to be stored before NEXT is
        // tapped.
        Assert.Equal(20, StoredInt(window, "PlayerMoney"));

        window.Tap(NextButton.X, NextButton.Y);
        // Level 1 already printed this text once, so the wait asks for the second occurrence;
        // without the count the old line could satisfy it. The second StartGame below is awaited
        // the same way.
        window.WaitFor("Loaded scene", 2);
        Thread.Sleep(600);
        var nextMenu = window.TakeScreenshot();
        // Both shots show a start menu, taken 600 ms after their scene loaded, so the label is
        // compared in the same state of the game.
        Assert.True(nextMenu.CountDifferent(menu, LevelLabel.Left, LevelLabel.Top, LevelLabel.Width, LevelLabel.Height) > 30, "the level text did not change");
        window.WaitFor("level_start {\"level\":2");
        Assert.Contains("level_start", File.ReadAllText(Path.Combine(window.ShotsFolder, "events.jsonl")), StringComparison.Ordinal);

        window.Tap(Middle.X, Middle.Y);
        window.WaitFor("StartGame", 2);
        Thread.Sleep(500);
        var nextPlaying = window.TakeScreenshot();
        Assert.True(Count(nextPlaying, Coin, IsGold) > 150, "no coin in the next level");
        // The earlier shot dates from before level 1 was won, so an amount that looks the same
        // here means the reward never reached the display.
        Assert.True(
            nextPlaying.CountDifferent(playing, MoneyAmount.Left, MoneyAmount.Top, MoneyAmount.Width, MoneyAmount.Height) > 30,
            "the money text shows the old balance in the next level");
        Assert.Equal(2, StoredInt(window, "TotalFinishedScenes"));
    }

    private static int Count(Screenshot shot, (int Left, int Top, int Width, int Height) box, Func<Raylib_cs.Color, bool> test) =>
        shot.Count(box.Left, box.Top, box.Width, box.Height, test);

    /// <summary>
    /// Green has no upper limit here, unlike in IsGoldText: (255, 215, 0) passes this test and
    /// fails that one.
    /// </summary>
    private static bool IsGold(Raylib_cs.Color c) => c.R > 200 && c.G > 140 && c.B < 90;

    private static bool IsGoldText(Raylib_cs.Color c) => c.R > 200 && c.G is > 120 and < 190 && c.B < 60;

    /// <summary>
    /// Overlaps with IsGoldText: (230, 140, 40) passes both. The box searched, not the colour
    /// alone, decides what a count means.
    /// </summary>
    private static bool IsOrange(Raylib_cs.Color c) => c.R > 200 && c.G is > 100 and < 160 && c.B < 80;

    /// <summary>
    /// Accepts any dark pixel, black included, so it tells a belt only in a box that is otherwise
    /// bright.
    /// </summary>
    private static bool IsBelt(Raylib_cs.Color c) => c.R < 90 && c.G < 95 && c.B < 110;

    private static bool IsWhite(Raylib_cs.Color c) => c.R > 235 && c.G > 235 && c.B > 235;

    private static bool IsGreen(Raylib_cs.Color c) => c.R < 90 && c.G > 170 && c.B > 80 && c.B < 140;

    /// <summary>
    /// Opens the file afresh on each call, so it sees what the game has stored up to that moment. A
    /// missing key throws with the whole file in the message.
    /// </summary>
    private static int StoredInt(GameWindow window, string key)
    {
        var path = Path.Combine(window.ShotsFolder, "prefs.json");
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return FindInt(document.RootElement, key) ?? throw new InvalidOperationException($"{key} is not in {path}: {File.ReadAllText(path)}");
    }

    /// <summary>
    /// Searches depth first and returns the first number stored under the key: in
    /// {"a":{"Haptic":1}} the property a does not match, the search enters its object and returns
    /// 1. A match that is not a number is passed over.
    /// </summary>
    private static int? FindInt(JsonElement element, string key)
    {
        // Ends the recursion at plain values and also at arrays, so keys inside an array are not
        // found.
        if (element.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        foreach (var property in element.EnumerateObject())
        {
            if (property.Name == key && property.Value.ValueKind == JsonValueKind.Number)
            {
                return property.Value.GetInt32();
            }

            // The pattern tests for null only, so a stored 0 counts as found.
            if (FindInt(property.Value, key) is { } inner)
            {
                return inner;
            }
        }

        return null;
    }
}
