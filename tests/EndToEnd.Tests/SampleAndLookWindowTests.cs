namespace EndToEnd.Tests;

/// <summary>
/// In a real window under Xvfb: the signals sample driven by real key presses, and the mesh bend
/// and the gradient sky of a small scene file written by the test.
/// </summary>
public sealed class SampleAndLookWindowTests
{
    /// <summary>A camera looking a little down a long field at a red tower 35 units away, under a yellow-to-magenta sky; the bend, when on, falls away from the camera.</summary>
    private const string TowerScene = """
        // A tower at the end of a long field, for the bend and sky test.
        {
          "objects": [
            { "name": "Camera", "tag": "MainCamera", "position": [0, 3, -10], "rotation": [10, 0, 0], "components": [{ "type": "Camera", "fieldOfView": 60, "backgroundColor": [0, 0, 1] }] },
            { "name": "Field", "position": [0, 0, 20], "scale": [4, 1, 7], "components": [{ "type": "MeshRenderer", "mesh": "Plane", "sharedMaterial": { "color": [0.3, 0.7, 0.3] } }] },
            { "name": "Tower", "position": [0, 1, 25], "scale": [2, 2, 2], "components": [{ "type": "MeshRenderer", "mesh": "Cube", "sharedMaterial": { "color": [1, 0, 0] } }] },
            { "name": "Sky", "components": [{ "type": "GradientSky", "sky": { "gradient": [{ "time": 0.5, "value": [1, 1, 0] }, { "time": 1, "value": [1, 0, 1] }] } }] },
            { "name": "BendCenter", "position": [0, 0, -10] },
            { "name": "Bend", "components": [{ "type": "RoundMesh", "Center": "BendCenter", "Power": POWER, "Direction": [0, 0, 1], "WholeScene": true }] }
          ]
        }
        """;

    [WindowFact]
    public void The_bend_lowers_the_far_tower_and_the_sky_shows_the_gradient()
    {
        using var display = new VirtualDisplay();
        Assert.True(display.Name is not null, display.Error);
        var flat = Render(display.Name!, 0f);
        var bent = Render(display.Name!, 0.004f);

        foreach (var shot in new[] { flat, bent })
        {
            var sky = shot.At(shot.Width / 2, 5);
            Assert.True(sky.R > 200 && sky.G is > 100 and < 230 && sky.B is > 40 and < 200, $"the top of the sky is {sky}, not the gradient between yellow and magenta");
        }

        var flatTower = Centre(flat, IsTower);
        var bentTower = Centre(bent, IsTower);
        Assert.True(flatTower is not null && bentTower is not null, "the tower is not on the screen");
        Assert.True(bentTower!.Value.Y - flatTower!.Value.Y > 60, $"the bend moved the tower from {flatTower.Value.Y:0} to {bentTower.Value.Y:0} pixels down the screen");
        Assert.True(Math.Abs(bentTower.Value.X - flatTower.Value.X) < 10, "the bend moved the tower sideways");
    }

    [WindowFact]
    public void Holding_W_and_D_in_the_signals_sample_moves_the_cube_up_and_to_the_right()
    {
        using var display = new VirtualDisplay();
        Assert.True(display.Name is not null, display.Error);
        using var window = GameWindow.Open(display.Name!, "--scene samples/signals");
        var before = Centre(window.TakeScreenshot(), IsCube);
        Assert.True(before is not null, "the cube is not on the screen before the keys are held");

        Keys(display.Name!, $"windowfocus --sync {window.WindowId}");
        Keys(display.Name!, "keydown w keydown d");
        Thread.Sleep(1500);
        Keys(display.Name!, "keyup w keyup d");
        var after = Centre(window.TakeScreenshot(), IsCube);

        Assert.True(after is not null, "the cube is not on the screen after the keys were held");
        var right = after!.Value.X - before!.Value.X;
        var up = before.Value.Y - after.Value.Y;
        Assert.True(right > 40 && up > 40, $"the cube moved {right:0} pixels right and {up:0} up");
        Assert.True(Math.Abs(right - up) < Math.Max(right, up) * 0.35f, $"the move is not diagonal: {right:0} right, {up:0} up");
    }

    private static bool IsCube(Raylib_cs.Color c) => c.R > 150 && c.G is > 60 and < 190 && c.B < 120;

    private static bool IsTower(Raylib_cs.Color c) => c.R > 120 && c.G < 60 && c.B < 60;

    /// <summary>Writes the tower scene with the bend's <paramref name="power"/>, renders 30 frames of it in a window and reads the screenshot.</summary>
    private static Screenshot Render(string display, float power)
    {
        var folder = Path.Combine(Path.GetTempPath(), "drawdeliver-look-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var scene = Path.Combine(folder, "tower.json");
            File.WriteAllText(scene, TowerScene.Replace("POWER", power.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
            var shot = Path.Combine(folder, "shot.png");
            using var host = GameWindow.StartHost(display, $"--scene \"{scene}\" --frames 30 --screenshot \"{shot}\" --data-dir \"{folder}\"");
            var output = host.StandardOutput.ReadToEndAsync();
            Assert.True(host.WaitForExit(60000), "the game did not exit after its frames");
            Assert.True(File.Exists(shot), "no screenshot: " + output.Result + host.StandardError.ReadToEnd());
            return Screenshot.Load(shot);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>The centre of the pixels that pass <paramref name="test"/> below the top bar, or null when there are too few.</summary>
    private static (float X, float Y)? Centre(Screenshot shot, Func<Raylib_cs.Color, bool> test)
    {
        long sumX = 0;
        long sumY = 0;
        var count = 0;
        for (var y = 90; y < shot.Height; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                if (test(shot.At(x, y)))
                {
                    sumX += x;
                    sumY += y;
                    count++;
                }
            }
        }

        return count < 200 ? null : (sumX / (float)count, sumY / (float)count);
    }

    /// <summary>Runs xdotool with <paramref name="arguments"/> on <paramref name="display"/> and waits for it.</summary>
    private static void Keys(string display, string arguments) => XdoTool.Run(display, arguments);
}
