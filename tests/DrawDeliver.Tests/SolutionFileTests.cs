/*
 * Checks how solution files, the scripted taps, drags and keys of autoplay, are read and turned
 * into input. Write puts a text into the temporary solutions folder, SolutionFile.Read returns
 * steps and faults, and ToInput scales the steps to a screen size for polling frame by frame.
 * Faults are compared by their JSON path and wording, so a changed message has to be changed here
 * as well. One test goes through Autoplay.Load to see the faults reach the engine's log, and the
 * last reads the solutions in the game's content.
 */
using System.Numerics;
using Platform;

namespace DrawDeliver.Tests;

public sealed class SolutionFileTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("dd-solutions-").FullName;

    /// <summary>
    /// Write does not create the folder, and Autoplay.Load is given its parent as the content root,
    /// so the name "solutions" has to stay as it is.
    /// </summary>
    public SolutionFileTests() => Directory.CreateDirectory(Path.Combine(_content, "solutions"));

    /// <summary>
    /// Each row is one step and the start of the fault it must give. Positions are fractions of the
    /// screen, with 0 and 1 both allowed. The last frame counts against the limit of 7200: a tap on
    /// 7200 is released on 7201, and a drag from 7000 over 300 frames ends on 7301. The escapes sit
    /// in raw literals, so the file holds them as written; a high half followed by a letter and two
    /// halves in the wrong order are refused like a single one.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { """{ "frame": 5, "action": "tap", "at": [0.5] }""", "steps[0].at: expected a point [x, y] of two numbers from 0 to 1" },
        { """{ "frame": 5, "action": "tap", "at": [0.5, "top"] }""", "steps[0].at: expected a point [x, y]" },
        { """{ "frame": 5, "action": "tap", "at": [1.5, 0.5] }""", "steps[0].at: [1.5, 0.5] is off the screen" },
        { """{ "frame": 5, "action": "tap", "at": [0.5, -0.1] }""", "steps[0].at: [0.5, -0.1] is off the screen" },
        { """{ "frame": 5, "action": "tap" }""", "steps[0].at: missing; expected a point [x, y]" },
        { """{ "frame": 5, "action": "key", "key": "Hyper" }""", "steps[0].key: \"Hyper\" is not a key name" },
        { """{ "frame": 5, "action": "key", "key": "None" }""", "steps[0].key: \"None\" is not a key name" },
        { """{ "frame": 5, "action": "key", "key": "3" }""", "steps[0].key: \"3\" is not a key name" },
        { """{ "frame": 5, "action": "drag", "from": [0, 0], "to": [1, 1], "frames": 2147483647 }""", "steps[0].frames: 2147483647; expected a whole number of frames from 1 to 7200 (the level's end)" },
        { """{ "frame": 5, "action": "drag", "from": [0, 0], "to": [1, 1], "frames": 0 }""", "steps[0].frames: 0; expected a whole number of frames from 1" },
        { """{ "frame": 5, "action": "drag", "from": [0, 0], "to": [1, 1] }""", "steps[0].frames: missing; expected a whole number of frames" },
        { """{ "frame": 5, "action": "drag", "path": [[0, 0]], "frames": 9 }""", "steps[0].path: expected a list of at least two points" },
        { """{ "frame": 5, "action": "drag", "path": [[0, 0], [0.5, 2]], "frames": 9 }""", "steps[0].path[1]: [0.5, 2] is off the screen" },
        { """{ "frame": 5, "action": "drag", "path": [[0, 0], [1, 1]], "from": [0, 0], "frames": 9 }""", "steps[0].path: a drag has either \"path\" or \"from\" and \"to\", not both" },
        { """{ "frame": -1, "action": "tap", "at": [0.5, 0.5] }""", "steps[0].frame: -1; expected a whole number of frames from 1 to 7200 (the level's end)" },
        { """{ "frame": 2.5, "action": "tap", "at": [0.5, 0.5] }""", "steps[0].frame: 2.5; expected a whole number" },
        { """{ "frame": 5, "action": "swipe" }""", "steps[0].action: expected \"tap\", \"drag\" or \"key\"" },
        { """{ "frame": 5, "action": "tap", "at": [0.5, 0.5], "speed": 3 }""", "steps[0].speed: unknown property of a \"tap\" step" },
        { "3", "steps[0]: expected a step object" },
        { """{ "frame": 7200, "action": "tap", "at": [0.5, 0.5] }""", "steps[0]: ends on frame 7201, past the level's end: a level lasts at most 7200 frames (2 minutes at 60 frames a second)" },
        { """{ "frame": 7000, "action": "drag", "from": [0, 0], "to": [1, 1], "frames": 300 }""", "steps[0]: ends on frame 7301, past the level's end" },
        { """{ "frame": 5, "action": "key", "key": "Space", "frames": 0 }""", "steps[0].frames: 0; expected a whole number of frames from 1" },
        { """{ "frame": 5, "action": "tap", "at": [0.5, 0.5], "frames": 2 }""", "steps[0].frames: unknown property of a \"tap\" step" },
        { """{ "frame": 5, "action": "\ud800" }""", "steps[0].action: a lone surrogate escape (like \"\\ud800\" without its other half) is no character" },
        { """{ "frame": 5, "action": "key", "key": "\ud800\u0041" }""", "steps[0].key: a lone surrogate escape" },
        { """{ "frame": 5, "action": "key", "key": "\udc00\ud800" }""", "steps[0].key: a lone surrogate escape" },
        { """{ "frame": 5, "action": "tap", "at": [0.5, 0.5], "\ud800": 1 }""", "steps[0]: a lone surrogate escape" },
    };

    public void Dispose() => Directory.Delete(_content, true);

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyStepIsRefusedWithItsJsonPath(string step, string expected)
    {
        // With two dollar signs only double braces insert a value, so the single braces are JSON.
        // The step is the only one in the list, hence index 0 in all the expected paths.
        var path = Write("bad", $$"""{ "steps": [ {{step}} ] }""");

        var solution = SolutionFile.Read(path);

        // A faulty step is not handed on in part: with a fault the list of steps is empty.
        Assert.Empty(solution.Steps);
        // Checks the start of a fault only, so rows may leave out the end of a long message, and
        // it allows further faults beside the expected one.
        Assert.Contains(solution.Faults, fault => fault.StartsWith($"{path}: {expected}", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each of these texts must give exactly one fault. A key written twice is refused both at the
    /// top level, where the path is $, and inside a step, where the path names the step, rather
    /// than one of the two values winning silently.
    /// </summary>
    [Theory]
    [InlineData("""{ "steps": [ """, "not valid JSON")]
    [InlineData("""[]""", "expected an object with a list of \"steps\"")]
    [InlineData("""{ "steps": [], "speed": 2 }""", "speed: unknown property")]
    [InlineData("""{ "steps": [], "steps": [] }""", "$: the key \"steps\" is written twice; keep one")]
    [InlineData("""{ "steps": [ { "frame": 1, "frame": 2, "action": "tap", "at": [0.5, 0.5] } ] }""", "steps[0]: the key \"frame\" is written twice")]
    public void AFileWithoutAListOfStepsIsRefused(string text, string expected)
    {
        var path = Write("bad", text);

        Assert.Contains(expected, Assert.Single(SolutionFile.Read(path).Faults), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("fifo", "cannot be read (it is a FIFO, not a regular file)")]
    [InlineData("device", "cannot be read (it is a character device, not a regular file)")]
    [InlineData("large", "cannot be read (it is larger than 4 MB)")]
    public async Task OnlyARegularFileOfAFewMegabytesIsRead(string kind, string expected)
    {
        var path = Path.Combine(_content, "solutions", "odd.json");
        switch (kind)
        {
            case "fifo":
                // Deleting is harmless when the file is absent, and mkfifo would fail on a name
                // already taken.
                File.Delete(path);
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "device":
                // This device yields zero bytes without end, so a reader that waits for the end of
                // the file would not return.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                // The JSON is sound and takes 15 bytes, so the file is 15 bytes over the limit and
                // its size is the only reason to refuse it.
                File.WriteAllText(path, """{ "steps": [] }""" + new string(' ', SolutionFile.MaxBytes));
                break;
        }

        // Opening a FIFO for reading normally blocks until someone writes to it. The read
        // therefore runs on another thread with a time limit, so that a hang becomes a failed test
        // instead of a stuck run.
        var solution = await Task.Run(() => SolutionFile.Read(path)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal($"{path}: {expected}", Assert.Single(solution.Faults));
    }

    [Fact]
    public void ASoundFileGivesEveryKindOfStepInScreenPixels()
    {
        // The leading comment and the trailing commas are part of the check: both are accepted in
        // a solution file.
        var path = Write("good", """
            // taps, both kinds of drag and a key
            {
              "steps": [
                { "frame": 2, "action": "tap", "at": [0.5, 0.25] },
                { "frame": 10, "action": "drag", "from": [0, 0], "to": [1, 1], "frames": 4 },
                { "frame": 20, "action": "drag", "path": [[0, 0], [1, 0], [1, 1]], "frames": 2 },
                { "frame": 30, "action": "key", "key": "Space" },
              ],
            }
            """);

        var solution = SolutionFile.Read(path);

        Assert.Empty(solution.Faults);
        Assert.Equal([SolutionAction.Tap, SolutionAction.Drag, SolutionAction.Drag, SolutionAction.Key], solution.Steps.Select(step => step.Action));
        // The steps keep fractions of the screen; pixels come in only with the size given to
        // ToInput.
        Assert.Equal(new Vector2(0.5f, 0.25f), solution.Steps[0].Points[0]);
        Assert.Equal(Key.Space, solution.Steps[3].Key);
        // A key without "frames" is held for one frame: pressed on 30 and released on 31, which is
        // the last frame of the whole file.
        Assert.Equal(31, solution.ToInput(new Vector2(800, 600)).LastFrame);
    }

    [Fact]
    public void APathWithoutFramesIsOnePointAFrameReleasedAtItsLastAndAKeyIsHeldForItsFrames()
    {
        // Without "frames" each point takes one frame: on 800 by 600 the pointer is down at (0, 0)
        // on frame 5 and at (400, 300) on 6, then released at (800, 600) on 7. The key goes down
        // on frame 10, stays down for 11 and 12, and is up on 13.
        var path = Write("recorded", """
            { "steps": [
              { "frame": 5, "action": "drag", "path": [[0, 0], [0.5, 0.5], [1, 1]] },
              { "frame": 10, "action": "key", "key": "Space", "frames": 3 }
            ] }
            """);
        var input = SolutionFile.Read(path).ToInput(new Vector2(800, 600));
        // One input object serves all polls, and the frames are polled in rising order without a
        // gap, as a running game would do.
        var raw = new RawInput();
        var seen = new List<(bool Down, Vector2 At, bool Space)>();

        for (var frame = 5; frame <= 13; frame++)
        {
            input.Poll(frame, raw);
            seen.Add((raw.PointerDown, raw.PointerPosition, raw.IsKeyDown(Key.Space)));
        }

        Assert.Equal([(true, Vector2.Zero), (true, new Vector2(400, 300)), (false, new Vector2(800, 600))], seen.Take(3).Select(s => (s.Down, s.At)));
        // The list starts at frame 5, so skipping five entries begins at frame 10.
        Assert.Equal([true, true, true, false], seen.Skip(5).Select(s => s.Space));
        Assert.Equal(13, input.LastFrame);
    }

    /// <summary>
    /// Both steps are faulty in each row, so the test also shows that reading goes on after the
    /// first fault and reports the second.
    /// </summary>
    [Theory]
    [InlineData("""{ "steps": [ { "frame": 5, "action": "tap", "at": [0.5] }, { "frame": 1, "action": "key", "key": "Nope" } ] }""", "steps[0].at", "steps[1].key")]
    [InlineData("""{ "steps": [ { "frame": 5, "action": "\ud800" }, { "frame": 1, "action": "tap", "at": [0.5, 0.5], "\udfff": 0 } ] }""", "steps[0].action", "steps[1]: a lone")]
    public void AnUnreadableSolutionCountsItsFaultsAsErrorsAndGivesNoInput(string text, string first, string second)
    {
        Write("level", text);
        // Load is not handed this engine, yet its errors are looked for in the engine's log, so
        // the engine has to exist before the call.
        using var engine = new Engine();

        var input = Autoplay.Load(new SceneContent(_content, GameContent.CreateRegistry()), "level", new Vector2(800, 600));

        // A last frame of 0 means there is nothing to play, since steps start at frame 1 at the
        // earliest.
        Assert.Equal(0, input.LastFrame);
        Assert.Equal(2, engine.Logger.ErrorCount);
        Assert.True(engine.Capture!.Contains(LogLevel.Error, first));
        Assert.True(engine.Capture.Contains(LogLevel.Error, second));
    }

    [Fact]
    public void TheShippedSolutionsAreSound()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(GameContent.Directory, "solutions"), "*.json"))
        {
            Assert.Empty(SolutionFile.Check(file));
        }
    }

    /// <summary>
    /// Gives the file the .json ending and replaces an earlier one of the same name. The returned
    /// path is needed because faults begin with it.
    /// </summary>
    private string Write(string name, string text)
    {
        var path = Path.Combine(_content, "solutions", name + ".json");
        File.WriteAllText(path, text);
        return path;
    }
}
