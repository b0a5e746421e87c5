/*
 * Parses the options, opens a window through the Raylib backend, runs one scene and reports the
 * outcome as an exit code. The code is 0 on success, 2 when the scene does not load, 3 when the
 * backend cannot be created and 4 when the screenshot cannot be saved. Main passes the remaining
 * arguments to Run only when the first is "host", and otherwise returns 0 without opening
 * anything.
 */
using System.Globalization;
using DrawDeliver;
using Platform;
using Platform.Raylib;

namespace EndToEnd.Tests;

/// <summary>
/// A small window host inside the test assembly: "host [--frames N] [--screenshot FILE] [--shots DIR]
/// [--frame-stats] [--stress] [--no-msaa]" opens the gallery scene (or the stress scene) in a real window, the way the game executable does.
/// </summary>
public static class GalleryHost
{
    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        return args.Length > 0 && args[0] == "host" ? Run(args[1..]) : 0;
    }

    private static int Run(string[] args)
    {
        long frames = -1;
        string? screenshot = null;
        string? shots = null;
        var stats = false;
        var msaa = true;
        ISceneSource source = new GalleryScene();
        // Options with a value take the next argument through ++i, so the value must be there;
        // unknown options are skipped.
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames":
                    frames = long.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--screenshot":
                    screenshot = args[++i];
                    break;
                case "--shots":
                    shots = args[++i];
                    break;
                case "--frame-stats":
                    stats = true;
                    break;
                case "--no-msaa":
                    msaa = false;
                    break;
                case "--stress":
                    source = new StressScene();
                    break;
            }
        }

        if (!RaylibBackend.TryCreate(new RaylibWindowOptions { ScreenshotDirectory = shots, Msaa = msaa }, out var backend, out var error))
        {
            Console.Error.WriteLine(error);
            return 3;
        }

        using var engine = new Engine(new EngineOptions
        {
            Backend = backend,
            FrameTime = new RealFrameTime(),
            BuildList = [source],
            LogToConsole = true,
        });
        // Index 0 is the only entry of BuildList, the scene chosen above.
        if (!engine.Scenes.LoadNow(0))
        {
            return 2;
        }

        // Printed only once the scene has loaded, so a reader of the output can wait for it.
        Console.WriteLine("window ready");
        engine.Run(frames);
        // Saved after the last frame has run and before the using declaration disposes the engine
        // on return.
        if (screenshot is not null && !backend.SaveScreenshot(screenshot))
        {
            Console.Error.WriteLine($"Screenshot {screenshot} could not be saved");
            return 4;
        }

        if (stats)
        {
            Console.WriteLine(backend.Statistics.Summary());
        }

        return 0;
    }
}
