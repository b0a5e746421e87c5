using System.CommandLine;
using System.Globalization;

namespace DrawDeliver;

/// <summary>The command line of the game: run options, and the <c>check</c> command for content files.</summary>
internal static class GameCommandLine
{
    public static int Run(string[] args)
    {
        var level = new Option<int?>("--level") { Description = "Open the level at this build index instead of the stored one" };
        var scene = new Option<string?>("--scene") { Description = "Open this scene (a name from content/scenes or a file path)" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, stepping a fixed frame time" };
        var frames = new Option<long?>("--frames") { Description = "Stop after this many frames" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Play the level from its stored solution" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the last frame (with --frames) and exit" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, the log and the event journal" };
        var resetProgress = new Option<bool>("--reset-progress") { Description = "Forget the stored level, coins and settings before starting" };
        var frameStats = new Option<bool>("--frame-stats") { Description = "Print frame-time statistics and draw calls at exit" };
        var uncapped = new Option<bool>("--uncapped") { Description = "Run the window with no frame cap, to measure what a frame really costs" };
        var msaa = new Option<string?>("--msaa") { Description = "Edge smoothing (4x MSAA), on or off; by default on unless the GL renderer draws in software" };
        msaa.AcceptOnlyFromAmong("on", "off");
        var mute = new Option<bool>("--mute") { Description = "Play no sound in this run (the stored sound switch is left alone)" };
        var soundDump = new Option<string?>("--sound-dump") { Description = "Write every sound effect as a WAV file into this folder and exit" };
        var record = new Option<string?>("--record") { Description = "Write the input of the level played as a solution into this file (plays at a fixed step)" };
        var solution = new Option<string?>("--solution") { Description = "Autoplay the first level from this solution file instead of its stored one" };
        var watch = new Option<bool>("--watch") { Description = "Reload the running scene when its file or a template it uses changes" };

        frames.Validators.Add(result =>
        {
            if (result.Tokens.Count == 1 && long.TryParse(result.Tokens[0].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var count) && count < 0)
            {
                result.AddError("--frames needs a number of frames of 0 or more.");
            }
        });
        dataDir.Validators.Add(result =>
        {
            if (result.Tokens.Count == 1 && string.IsNullOrWhiteSpace(result.Tokens[0].Value))
            {
                result.AddError("--data-dir needs a folder name; leave the option out to use the usual data folder.");
            }
        });

        var root = new RootCommand("DrawDeliver: draw a path, deliver the goods.");
        foreach (var option in new Option[] { level, scene, headless, frames, autoplay, screenshot, dataDir, resetProgress, frameStats, uncapped, msaa, mute, soundDump, record, solution, watch })
        {
            root.Options.Add(option);
        }

        root.SetAction(result => GameHost.Run(new GameOptions
        {
            Level = result.GetValue(level),
            SceneFile = result.GetValue(scene),
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Autoplay = result.GetValue(autoplay),
            Screenshot = result.GetValue(screenshot),
            DataDirectory = result.GetValue(dataDir),
            ResetProgress = result.GetValue(resetProgress),
            FrameStats = result.GetValue(frameStats),
            Uncapped = result.GetValue(uncapped),
            Msaa = result.GetValue(msaa) is { } smoothing ? smoothing == "on" : null,
            Mute = result.GetValue(mute),
            SoundDump = result.GetValue(soundDump),
            Record = result.GetValue(record),
            Solution = result.GetValue(solution),
            Watch = result.GetValue(watch),
        }));

        var paths = new Argument<string[]>("path") { Description = "Scene or template files or folders (default: the content folder)", Arity = ArgumentArity.ZeroOrMore };
        var check = new Command("check", "Validate scene and template files and print every fault");
        check.Arguments.Add(paths);
        check.SetAction(result => ContentCheck.Run(result.GetValue(paths) ?? []));
        root.Subcommands.Add(check);

        return root.Parse(args).Invoke();
    }
}
