/*
 * Declares the game's options and subcommands, parses the arguments and returns the exit code of
 * whichever action ran. With no subcommand the parsed values are packed into a GameOptions and
 * passed to GameHost.Run; check, playtest, thumbnails and the commands added by the endless and
 * difficulty code each have their own action. Values are checked during parsing, by WholeNumber,
 * NeedsAName and the allowed-value list, so a bad one is reported before any action starts.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace DrawDeliver;

/// <summary>The command line of the game: run options, and the <c>check</c> command for content files.</summary>
internal static class GameCommandLine
{
    public static int Run(string[] args)
    {
        // The lowest int as the limit means negative numbers pass here; only text that is not a
        // whole int is refused. Leaving the option out gives null, which GameHost treats
        // differently from a number.
        var level = new Option<int?>("--level") { Description = "Open the level at this build index instead of the stored one", CustomParser = result => WholeNumber<int>(result, int.MinValue, "--level needs a whole number: the level's build index, like 3.") };
        var scene = new Option<string?>("--scene") { Description = "Open this scene (a name from content/scenes or a file path)" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, stepping a fixed frame time" };
        // Zero is accepted as a real frame count; null means the option was left out, and GameHost
        // then picks the limit itself.
        var frames = new Option<long?>("--frames") { Description = "Stop after this many frames", CustomParser = result => WholeNumber<long>(result, 0, "--frames needs a number of frames of 0 or more.") };
        var autoplay = new Option<bool>("--autoplay") { Description = "Play the level from its stored solution" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the last frame (with --frames) and exit" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, the log and the event journal" };
        var resetProgress = new Option<bool>("--reset-progress") { Description = "Forget the stored level, coins and settings before starting" };
        var frameStats = new Option<bool>("--frame-stats") { Description = "Print frame-time statistics and draw calls at exit" };
        var uncapped = new Option<bool>("--uncapped") { Description = "Run the window with no frame cap, to measure what a frame really costs" };
        var msaa = new Option<string?>("--msaa") { Description = "Edge smoothing (4x MSAA), on or off; by default on unless the GL renderer draws in software" };
        // Restricting the values here lets the action below treat anything other than "on" as off.
        msaa.AcceptOnlyFromAmong("on", "off");
        var mute = new Option<bool>("--mute") { Description = "Play no sound in this run (the stored sound switch is left alone)" };
        var soundDump = new Option<string?>("--sound-dump") { Description = "Write every sound effect as a WAV file into this folder and exit" };
        var record = new Option<string?>("--record") { Description = "Write the input of the level played as a solution into this file (plays at a fixed step)" };
        var solution = new Option<string?>("--solution") { Description = "Autoplay the first level from this solution file instead of its stored one" };
        var endless = new Option<bool>("--endless") { Description = "Play an endless run of generated levels, each proven winnable before it is shown" };
        var endlessSeed = new Option<ulong?>("--endless-seed") { Description = "Play (or replay) the endless run of this seed" };
        var watch = new Option<bool>("--watch") { Description = "Reload the running scene when its file or a template it uses changes" };

        // These checks must be attached before parsing at the end of the method. They concern only
        // a value that was given; leaving the option out stays valid.
        NeedsAName(dataDir, "--data-dir needs a folder name; leave the option out to use the usual data folder.");
        NeedsAName(soundDump, "--sound-dump needs a folder name to write the sounds into.");
        NeedsAName(record, "--record needs a file name to write the solution into.");

        var root = new RootCommand("DrawDeliver: draw a path, deliver the goods.");
        // An option is recognised only if it is in this list. A new one needs three edits: its
        // declaration, an entry here, and a line in the GameOptions below.
        foreach (var option in new Option[] { level, scene, headless, frames, autoplay, screenshot, dataDir, resetProgress, frameStats, uncapped, msaa, mute, soundDump, record, solution, watch, endless, endlessSeed })
        {
            root.Options.Add(option);
        }

        // The lambda runs only after a successful parse, and the number GameHost.Run returns
        // becomes the process's result.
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
            Endless = result.GetValue(endless),
            EndlessSeed = result.GetValue(endlessSeed),
        }));

        // Zero paths are allowed, and the action then passes an empty array, leaving the default
        // folder to ContentCheck.
        var paths = new Argument<string[]>("path") { Description = "Scene or template files or folders (default: the content folder)", Arity = ArgumentArity.ZeroOrMore };
        var check = new Command("check", "Validate scene and template files and print every fault");
        check.Arguments.Add(paths);
        check.SetAction(result => ContentCheck.Run(result.GetValue(paths) ?? []));
        root.Subcommands.Add(check);
        // This helper receives the root and adds to it itself, while the difficulty code returns
        // one command to be added here.
        Endless.EndlessCommands.Add(root);
        root.Subcommands.Add(Difficulty.DifficultyCommand.Create());

        var cases = new Argument<string>("cases") { Description = "A file of cases, one \"INDEX<TAB>LEVEL<TAB>SOLUTION\" a line" };
        // The factory supplies the player's own default when the option is absent, so the value is
        // never null and the limit is defined in one place.
        var maxFrames = new Option<long>("--max-frames") { Description = "Frames a case may take before it counts as not ended", DefaultValueFactory = _ => Playtest.PlaytestPlayer.DefaultMaxFrames };
        var playtest = new Command("playtest", "Play cases headless one after another and print how each level ended") { cases, maxFrames };
        // The cases argument is required, so a missing one is a parse error and this action does
        // not run; that is why the null-forgiving mark holds. The folder argument of thumbnails
        // relies on the same rule.
        playtest.SetAction(result => Playtest.PlaytestCommand.Run(result.GetValue(cases)!, result.GetValue(maxFrames)));
        root.Subcommands.Add(playtest);

        var folder = new Argument<string>("folder") { Description = "Where the pictures go (src/DrawDeliver/content/thumbnails to ship them)" };
        var thumbnails = new Command("thumbnails", "Save a small picture of every level of the build list for the level select");
        thumbnails.Arguments.Add(folder);
        thumbnails.SetAction(result => ThumbnailTool.Run(result.GetValue(folder)!));
        root.Subcommands.Add(thumbnails);

        // On a parse error Invoke prints the message and returns a non-zero code without running a
        // game action.
        return root.Parse(args).Invoke();
    }

    /// <summary>The option's value as a whole number of at least <paramref name="least"/>; otherwise <paramref name="message"/> as the command line's error.</summary>
    private static T? WholeNumber<T>(ArgumentResult result, long least, string message)
        where T : struct, IBinaryInteger<T>
    {
        // Only digits with an optional leading sign pass, whatever the machine's culture: "3" and
        // "-3" parse, while "2.5", "1,000" and " 3" do not. A number too large for T fails in
        // TryParse. The value is then widened to long for the limit, so "-1" with a least of 0 is
        // refused.
        if (result.Tokens.Count == 1 && T.TryParse(result.Tokens[0].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && long.CreateSaturating(value) >= least)
        {
            return value;
        }

        result.AddError(message);
        // The error recorded above stops the action, so this null is not mistaken for an option
        // left out.
        return null;
    }

    /// <summary>Refuses an empty or blank value of <paramref name="option"/> with <paramref name="message"/>.</summary>
    private static void NeedsAName(Option<string?> option, string message) => option.Validators.Add(result =>
    {
        // An option written without any value has no token, and is left to the library's own
        // message about a missing argument.
        if (result.Tokens.Count == 1 && string.IsNullOrWhiteSpace(result.Tokens[0].Value))
        {
            result.AddError(message);
        }
    });
}
