/*
 * Sends input to the gallery window and judges the result by counting pixels in screenshots. The
 * tests share one window through the fixture, which opens it on first use, so each must cope with
 * what earlier ones left on the screen. Positions given in reference pixels pass through ToWindow;
 * the other numbers are window pixels with the origin at the top left.
 */
using System.Numerics;

namespace EndToEnd.Tests;

/// <summary>The gallery in a real window under Xvfb, driven by real mouse events.</summary>
public sealed class GalleryWindowTests : IClassFixture<DisplayFixture>
{
    private const int WindowHeight = 960;
    /// <summary>
    /// Window pixels per reference pixel: 960 / 1920.
    /// </summary>
    private const float Scale = 0.5f;

    /// <summary>Centre of the click button in reference pixels (1080×1920, origin bottom-left), as laid out in scenes/gallery.json.</summary>
    private static readonly Vector2 ButtonCenter = new(540f, 150f);

    /// <summary>Centre of the click counter text in reference pixels.</summary>
    private static readonly Vector2 CounterCenter = new(540f, 300f);
    private readonly DisplayFixture _fixture;

    public GalleryWindowTests(DisplayFixture fixture) => _fixture = fixture;

    [WindowFact]
    public void Clicking_the_button_changes_the_counter_text_and_nothing_far_from_it()
    {
        var window = _fixture.Window;
        // The button lands at (270, 885) and the counter at (270, 810).
        var (buttonX, buttonY) = ToWindow(ButtonCenter);
        var (counterX, counterY) = ToWindow(CounterCenter);
        var before = window.TakeScreenshot();

        window.Tap(buttonX, buttonY);
        var after = window.TakeScreenshot();

        var counterBox = (Left: counterX - 100, Top: counterY - 25, Width: 200, Height: 50);
        Assert.True(
            after.CountDifferent(before, counterBox.Left, counterBox.Top, counterBox.Width, counterBox.Height) > 30,
            "the counter text did not change after the click");
        // This strip covers rows 742 to 767 and ends above the counter box, which starts at row
        // 785; not one pixel in it may change.
        Assert.Equal(0, after.CountDifferent(before, 170, 742, 200, 26));
    }

    [WindowFact]
    public void Dragging_over_the_ground_leaves_a_ribbon_under_the_path()
    {
        var window = _fixture.Window;
        const int row = 700;
        window.Drag((110, row), (430, row));
        var shot = window.TakeScreenshot();

        // The box starts and stops 40 pixels inside the ends of the drag and spans 9 rows around
        // it; more than half of its 2160 pixels must be ribbon-coloured.
        var cyan = shot.Count(150, row - 4, 240, 9, static c => c.R < 140 && c.G > 170 && c.B > 170);
        Assert.True(cyan > 240 * 9 / 2, $"only {cyan} ribbon-coloured pixels along the drag");
        // The same box 86 rows higher, where a few stray pixels are tolerated.
        var above = shot.Count(150, row - 90, 240, 9, static c => c.R < 140 && c.G > 170 && c.B > 170);
        Assert.True(above < 20, $"{above} ribbon-coloured pixels far from the drag");
    }

    [WindowFact]
    public void Two_instant_F12_taps_inside_a_frame_save_two_screenshots_and_nothing_else()
    {
        var shots = _fixture.Window.TapKeys("F12", "F12");

        Assert.Equal(2, shots.Length);
        Assert.All(shots, shot => Assert.Equal((540, 960), (shot.Width, shot.Height)));
    }

    /// <summary>
    /// Flips y, since reference y grows upwards: 150 becomes 960 - 75 = 885.
    /// </summary>
    private static (int X, int Y) ToWindow(Vector2 reference) =>
        ((int)(reference.X * Scale), (int)(WindowHeight - (reference.Y * Scale)));
}
