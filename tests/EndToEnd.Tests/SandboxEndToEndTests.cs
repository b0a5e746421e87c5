/*
 * Drags the mouse across the sandbox and judges the outcome from three screenshots: before the
 * drag, right after it, and 2.5 seconds later. The second must show ribbon-coloured pixels along
 * the straight line from DragStart to DragEnd, and few away from it. The first and third give the
 * walker's centre, which must have come closer to DragEnd. Colour tests alone tell ribbon and
 * walker from the scene, so a change of palette there needs new thresholds here.
 */
namespace EndToEnd.Tests;

/// <summary>The sandbox's path-drawing tool in a real window under Xvfb, driven by the real mouse.</summary>
public sealed class SandboxEndToEndTests
{
    /// <summary>The drag, in window pixels (top-left origin): from near the walker up and to the right over the grass.</summary>
    private static readonly (int X, int Y) DragStart = (150, 690);

    private static readonly (int X, int Y) DragEnd = (390, 330);

    [WindowFact]
    public void Dragging_over_the_ground_leaves_a_ribbon_along_the_drag_and_the_walker_heads_for_its_end()
    {
        using var display = new VirtualDisplay();
        Assert.True(display.Name is not null, display.Error);
        using var window = GameWindow.Open(display.Name!, "--scene sandbox");
        var before = window.TakeScreenshot();
        var walkerBefore = WalkerCentre(before);
        Assert.True(walkerBefore is not null, "the walker is not on the screen before the drag");

        window.Drag(DragStart, DragEnd, steps: 24);
        var drawn = window.TakeScreenshot();
        Thread.Sleep(2500);
        var walked = window.TakeScreenshot();

        var covered = 0;
        const int Samples = 9;
        for (var i = 1; i <= Samples; i++)
        {
            // Dividing by 10 leaves out both ends of the drag: i = 5 gives t = 0.5 and the point
            // (270, 510).
            var (x, y) = Along(i / (Samples + 1f));
            // The 13 by 13 box is centred on the point, and more than 20 of its 169 pixels must
            // match, so a slightly shifted line still counts.
            if (drawn.Count(x - 6, y - 6, 13, 13, IsRibbon) > 20)
            {
                covered++;
            }
        }

        // One of the nine points may miss.
        Assert.True(covered >= Samples - 1, $"the ribbon shows at only {covered} of {Samples} points along the drag");
        // This box encloses the whole drag, so the pixels counted above cannot have been there
        // beforehand.
        Assert.True(before.Count(100, 150, 340, 600, IsRibbon) < 30, "ribbon-coloured pixels before any drag");
        Assert.True(drawn.Count(380, 560, 120, 120, IsRibbon) < 30, "ribbon-coloured pixels far from the drag");

        var walkerAfter = WalkerCentre(walked);
        Assert.True(walkerAfter is not null, "the walker is not on the screen after the drag");
        var startGap = Distance(walkerBefore!.Value, DragEnd);
        var endGap = Distance(walkerAfter!.Value, DragEnd);
        // For scale, the drag itself is about 433 pixels long.
        Assert.True(endGap < startGap - 80, $"the walker went from {startGap:0} to only {endGap:0} pixels from the drag's end");
    }

    private static (int X, int Y) Along(float t) =>
        ((int)(DragStart.X + ((DragEnd.X - DragStart.X) * t)), (int)(DragStart.Y + ((DragEnd.Y - DragStart.Y) * t)));

    /// <summary>
    /// The last condition matters near the limits: blue 195 with red 100 passes the first two but
    /// is only 95 apart.
    /// </summary>
    private static bool IsRibbon(Raylib_cs.Color c) => c.B > 190 && c.R < 110 && c.B > c.R + 100;

    private static bool IsWalker(Raylib_cs.Color c) => c.R > 180 && c.G is > 60 and < 170 && c.B < 110;

    /// <summary>The centre of the walker's orange pixels inside the play area, or null when there are too few.</summary>
    private static (float X, float Y)? WalkerCentre(Screenshot shot)
    {
        long sumX = 0;
        long sumY = 0;
        var count = 0;
        for (var y = 80; y < shot.Height - 90; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                if (IsWalker(shot.At(x, y)))
                {
                    sumX += x;
                    sumY += y;
                    count++;
                }
            }
        }

        return count < 100 ? null : (sumX / (float)count, sumY / (float)count);
    }

    private static float Distance((float X, float Y) a, (int X, int Y) b) =>
        MathF.Sqrt(((a.X - b.X) * (a.X - b.X)) + ((a.Y - b.Y) * (a.Y - b.Y)));
}
