/*
 * Checks that held keys move the sample's cube, judging only by pixels on the screen. The test
 * opens the sample on its own virtual display, finds the centre of the cube-coloured pixels, holds
 * W and D, and finds the centre again. CubeCentre makes that measurement with IsCube, and Keys
 * sends the input through an xdotool process bound to the same display.
 */
using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>The signals sample in a real window under Xvfb, driven by real key presses.</summary>
public sealed class SamplesEndToEndTests
{
    [WindowFact]
    public void Holding_W_and_D_in_the_signals_sample_moves_the_cube_up_and_to_the_right()
    {
        using var display = new VirtualDisplay();
        Assert.True(display.Name is not null, display.Error);
        using var window = GameWindow.Open(display.Name!, "--scene samples/signals");
        var before = CubeCentre(window.TakeScreenshot());
        Assert.True(before is not null, "the cube is not on the screen before the keys are held");

        // The key events below name no window, so they reach whichever one has the focus; --sync
        // waits until this one has it.
        Keys(display.Name!, $"windowfocus --sync {window.WindowId}");
        Keys(display.Name!, "keydown w keydown d");
        Thread.Sleep(1500);
        Keys(display.Name!, "keyup w keyup d");
        var after = CubeCentre(window.TakeScreenshot());

        Assert.True(after is not null, "the cube is not on the screen after the keys were held");
        var right = after!.Value.X - before!.Value.X;
        // Screen y grows downwards, so the subtraction is turned round to make a move up positive.
        var up = before.Value.Y - after.Value.Y;
        Assert.True(right > 40 && up > 40, $"the cube moved {right:0} pixels right and {up:0} up");
        // With 100 pixels right, 70 up differs by 30 and passes, while 60 up differs by 40, over
        // the limit of 35.
        Assert.True(Math.Abs(right - up) < Math.Max(right, up) * 0.35f, $"the move is not diagonal: {right:0} right, {up:0} up");
    }

    private static bool IsCube(Raylib_cs.Color c) => c.R > 150 && c.G is > 60 and < 190 && c.B < 120;

    /// <summary>The centre of the cube's orange pixels below the hint bar, or null when there are too few.</summary>
    private static (float X, float Y)? CubeCentre(Screenshot shot)
    {
        long sumX = 0;
        long sumY = 0;
        var count = 0;
        for (var y = 90; y < shot.Height; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                if (IsCube(shot.At(x, y)))
                {
                    sumX += x;
                    sumY += y;
                    count++;
                }
            }
        }

        // The floor of 200 also keeps the division away from a zero count.
        return count < 200 ? null : (sumX / (float)count, sumY / (float)count);
    }

    /// <summary>Runs xdotool with <paramref name="arguments"/> on <paramref name="display"/> and waits for it.</summary>
    private static void Keys(string display, string arguments)
    {
        var start = new ProcessStartInfo("xdotool", arguments) { UseShellExecute = false, RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = display;
        using var tool = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        tool.StandardOutput.ReadToEnd();
        tool.WaitForExit(30000);
    }
}
