/*
 * Prepares awkward places in a temporary folder, such as a link loop, a FIFO and locked folders,
 * then starts the game on them and compares exit code and messages. Code 1 stands for an option
 * value that makes no sense, 2 for a place that cannot be used and 3 for no display.
 * GameProcess.Run waits for the end, while Start is used where the test needs the process itself,
 * for its id or to keep it running. Permission tests run the game as another user, so file modes
 * are set for "other" too, and Dispose opens the folders again before deleting them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.Versioning;

namespace DrawDeliver.Tests;

/// <summary>Bad start-up input, tried on the built game as a child process: one clear line and a non-zero exit, or a warning and a normal run.</summary>
[SupportedOSPlatform("linux")]
public sealed class StartUpTests : IDisposable
{
    /// <summary>
    /// 0x1FF is octal 777: all nine read, write and execute bits.
    /// </summary>
    private const UnixFileMode Everyone = (UnixFileMode)0x1FF;
    /// <summary>
    /// Octal 555: the folder can be listed and entered by everybody, but no entry can be added or
    /// removed by a user bound by these bits.
    /// </summary>
    private const UnixFileMode ReadOnly = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    private readonly string _root = Directory.CreateTempSubdirectory("dd-start-").FullName;

    /// <summary>
    /// A temporary folder is created for its owner alone, so it is opened first; otherwise the
    /// other user could not reach anything below it. The link "loop" points at itself and can
    /// therefore never be resolved.
    /// </summary>
    public StartUpTests()
    {
        File.SetUnixFileMode(_root, Everyone);
        File.WriteAllText(Path.Combine(_root, "file"), "not a folder");
        File.CreateSymbolicLink(Path.Combine(_root, "loop"), Path.Combine(_root, "loop"));
        using (var mkfifo = Process.Start("mkfifo", [Path.Combine(_root, "r.fifo")]))
        {
            mkfifo.WaitForExit();
        }
        Directory.CreateDirectory(Path.Combine(_root, "scenes-folder"));
    }

    /// <summary>
    /// The data is static while the folder belongs to an instance, so rows write {root} and the
    /// test expands it in arguments and message alike. Rows with code 1 fail on the value alone;
    /// rows with code 2 have a usable value but a place that fails. The names of 300 letters exceed
    /// the 255 bytes named in the message.
    /// </summary>
    public static TheoryData<string[], int, string> Refusals => new()
    {
        { ["--frames", "abc"], 1, "--frames needs a number of frames of 0 or more." },
        { ["--level", "abc"], 1, "--level needs a whole number: the level's build index, like 3." },
        { ["--level", "1.5"], 1, "--level needs a whole number" },
        { ["--sound-dump", ""], 1, "--sound-dump needs a folder name" },
        { ["--record", " "], 1, "--record needs a file name" },
        { ["--record", "/dev/full"], 2, "--record /dev/full: is a character device; only a regular file or a new name can take it" },
        { ["--record", "{root}/r.fifo"], 2, "--record {root}/r.fifo: is a FIFO; only a regular file or a new name can take it" },
        { ["--record", "{root}/loop"], 2, "--record {root}/loop: is a symlink loop (a link that leads back to itself); remove it or give another name" },
        { ["--record", "{root}/" + new string('r', 300) + ".json"], 2, "the file name is too long (at most 255 bytes)" },
        { ["--record", "/proc/r.json"], 2, "--record /proc/r.json: the folder /proc cannot be written" },
        { ["--record", "{root}/file/r.json"], 2, "--record {root}/file/r.json: the folder {root}/file does not exist" },
        { ["--sound-dump", "{root}/loop"], 2, "--sound-dump {root}/loop: is a symlink loop" },
        { ["--frames", "-5"], 1, "--frames needs a number of frames of 0 or more." },
        { ["--frames=-1"], 1, "--frames needs a number of frames of 0 or more." },
        { ["--data-dir", ""], 1, "--data-dir needs a folder name" },
        { ["--data-dir", "   "], 1, "--data-dir needs a folder name" },
        { ["--data-dir", "{root}/file"], 2, "The data folder {root}/file cannot be used: it is a file, not a folder." },
        { ["--data-dir", "/dev/null"], 2, "The data folder /dev/null cannot be used: it is a file, not a folder." },
        { ["--data-dir", "{root}/file/below"], 2, "The data folder {root}/file/below cannot be used: it cannot be made" },
        { ["--data-dir", "{root}/" + new string('n', 300)], 2, "cannot be used: the path or a name in it is too long." },
        { ["--scene", "{root}/scenes-folder", "--data-dir", "{root}/data"], 2, "--scene {root}/scenes-folder: {root}/scenes-folder is a folder" },
    };

    /// <summary>
    /// The columns are DISPLAY and WAYLAND_DISPLAY; null leaves that variable unset, so each row
    /// tries one of the two on its own.
    /// </summary>
    public static TheoryData<string?, string?> UnusableDisplays => new()
    {
        { "garbage", null },
        { "localhost:91", null },
        { "nosuchhost:0", null },
        { ":91.7", null },
        { null, "wayland-0" },
    };

    /// <summary>
    /// A folder without write permission would keep its owner from deleting what is in it, so each
    /// one below the root gets full rights before the recursive delete.
    /// </summary>
    public void Dispose()
    {
        foreach (var folder in Directory.EnumerateDirectories(_root, "*", SearchOption.AllDirectories))
        {
            File.SetUnixFileMode(folder, Everyone);
        }

        Directory.Delete(_root, true);
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void BadOptionsAndUnusableDataFoldersAreRefusedWithOneLine(string[] args, int expectedCode, string expectedMessage)
    {
        // Rows that test --frames bring their own value, also in the form --frames=-1, which the
        // prefix check catches. The others get five frames, so that a run which is wrongly
        // accepted ends soon.
        var frames = args.Any(arg => arg.StartsWith("--frames", StringComparison.Ordinal)) ? [] : new[] { "--frames", "5" };
        var (code, _, error) = GameProcess.Run(["--headless", .. frames, .. args.Select(Expand)]);

        Assert.Equal(expectedCode, code);
        Assert.Contains(Expand(expectedMessage), error, StringComparison.Ordinal);
        // The whole error output must be one line, so a stack trace or a second message fails the
        // row.
        Assert.Single(error.Trim().Split('\n'));
    }

    [Theory]
    [MemberData(nameof(UnusableDisplays))]
    public void AnUnusableDisplayGetsTheNoDisplayMessageAndExitCode3(string? display, string? wayland)
    {
        // There is no --headless here, so the game has to look for a display. Both variables are
        // removed first, or the display of the machine running the tests would leak into the
        // child.
        var (code, _, error) = GameProcess.Run(["--frames", "5", "--data-dir", Path.Combine(_root, "data")], start =>
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            SetOrRemove(start, "DISPLAY", display);
            SetOrRemove(start, "WAYLAND_DISPLAY", wayland);
        });

        Assert.Equal(3, code);
        Assert.StartsWith("No display found: ", error, StringComparison.Ordinal);
        Assert.Contains("--headless", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("a folder", "cannot be written (it is a folder); the log goes to the console only")]
    [InlineData("a full disk", "cannot be written (No space left on device")]
    public void ALogFileThatCannotBeWrittenGivesOneWarningAndTheGameRuns(string logFile, string expectedWarning)
    {
        var data = Directory.CreateDirectory(Path.Combine(_root, "data")).FullName;
        var log = Path.Combine(data, "log.txt");
        if (logFile == "a folder")
        {
            Directory.CreateDirectory(log);
        }
        else
        {
            // Each write to /dev/full fails with "no space left", which gives a full disk without
            // filling one.
            File.CreateSymbolicLink(log, "/dev/full");
        }

        var (code, output, error) = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data]);

        Assert.Equal(0, code);
        // Thirty frames at 60 a second are 0.50 s. The errors stay at 0, so the log trouble counts
        // as a warning only.
        Assert.Contains("frames 30, game time 0.50 s, errors 0", output, StringComparison.Ordinal);
        // Exactly one line may name the log file; a warning repeated for each failed write would
        // fail here.
        var warning = Assert.Single(error.Trim().Split('\n'), line => line.Contains(log, StringComparison.Ordinal));
        Assert.Contains(expectedWarning, warning, StringComparison.Ordinal);
    }

    [OtherUserFact]
    public void AReadOnlyLogFileGivesAWarningAndTheGameRuns()
    {
        var data = Directory.CreateDirectory(Path.Combine(_root, "data")).FullName;
        // The folder stays writable, so the lock file can be made and only the log is refused.
        File.SetUnixFileMode(data, Everyone);
        File.WriteAllText(Path.Combine(data, "log.txt"), "");
        // The mode is set after the file is written. The game runs as neither owner nor, by this
        // mode, with any right but reading.
        File.SetUnixFileMode(Path.Combine(data, "log.txt"), UnixFileMode.UserRead | UnixFileMode.OtherRead);

        var (code, output, error) = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data], asOtherUser: true);

        Assert.Equal(0, code);
        Assert.Contains("errors 0", output, StringComparison.Ordinal);
        Assert.Contains("log.txt cannot be written (permission denied)", error, StringComparison.Ordinal);
    }

    [OtherUserFact]
    public void AReadOnlyDataFolderIsRefusedNamingTheFolder()
    {
        var data = Directory.CreateDirectory(Path.Combine(_root, "data")).FullName;
        // The game's lock file is the first thing it cannot create here, which is why the expected
        // message names instance.lock.
        File.SetUnixFileMode(data, ReadOnly);

        var (code, _, error) = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", data], asOtherUser: true);

        Assert.Equal(2, code);
        Assert.Equal($"The data folder {data} cannot be used: it cannot be written (permission denied for its lock file instance.lock). Choose another with --data-dir.", error.Trim());
    }

    [OtherUserFact]
    public void AServiceUserWithoutAHomeIsRefusedAndNothingIsWrittenIntoTheWorkingFolder()
    {
        var working = Directory.CreateDirectory(Path.Combine(_root, "working")).FullName;
        // The working folder is open to everybody, so finding it empty at the end shows that the
        // game chose not to write there, not that it was unable to.
        File.SetUnixFileMode(working, Everyone);

        var (code, _, error) = GameProcess.Run(["--headless", "--frames", "5"], start =>
        {
            // With no --data-dir, no XDG_DATA_HOME and a home that does not exist, there is no
            // place left to derive a data folder from.
            start.Environment["HOME"] = "/nonexistent";
            start.Environment.Remove("XDG_DATA_HOME");
            start.WorkingDirectory = working;
        }, asOtherUser: true);

        Assert.Equal(2, code);
        Assert.StartsWith("No data folder: the home folder (HOME /nonexistent, the user database's /nonexistent) does not exist", error.Trim(), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(working));
    }

    [OtherUserTheory]
    [InlineData("folder", "the folder {root}/locked cannot be written (permission denied); give a file in another folder")]
    [InlineData("file", "the file cannot be written (permission denied); give one the game may write")]
    public void ARecordingPlaceTheGameMayNotWriteIsRefusedAtStart(string readOnly, string expected)
    {
        var folder = Directory.CreateDirectory(Path.Combine(_root, "locked")).FullName;
        var recording = Path.Combine(folder, "r.json");
        File.WriteAllText(recording, "earlier");
        // Just one of file and folder is locked in each row and the other is left open, so the
        // message must name the real obstacle. The content is written before the modes are set.
        File.SetUnixFileMode(recording, readOnly == "file" ? UnixFileMode.UserRead | UnixFileMode.OtherRead : Everyone);
        File.SetUnixFileMode(folder, readOnly == "folder" ? ReadOnly : Everyone);

        var (code, _, error) = GameProcess.Run(["--headless", "--frames", "5", "--record", recording, "--data-dir", Path.Combine(_root, "data")], asOtherUser: true);

        Assert.Equal(2, code);
        Assert.Equal($"--record {recording}: {Expand(expected)}", error.Trim());
        // The game must not have emptied the earlier recording while finding out whether it could
        // write it.
        Assert.Equal("earlier", File.ReadAllText(recording));
    }

    [Fact]
    public void ResetProgressStopsWhenPrefsIsAFolderAndTouchesNothing()
    {
        var data = Directory.CreateDirectory(Path.Combine(_root, "data")).FullName;
        var prefs = Directory.CreateDirectory(Path.Combine(data, "prefs.json")).FullName;
        // With a file inside, the folder is not empty, so the check at the end can tell whether
        // anything in it was removed.
        File.WriteAllText(Path.Combine(prefs, "keep"), "x");

        var (code, _, error) = GameProcess.Run(["--headless", "--frames", "5", "--reset-progress", "--data-dir", data]);

        Assert.Equal(2, code);
        Assert.Equal($"Progress cannot be reset: {prefs} cannot be removed (it is a folder, not a file); nothing was changed.", error.Trim());
        Assert.True(File.Exists(Path.Combine(prefs, "keep")));
        // No log file means that the refusal came before the game opened its log in the data
        // folder.
        Assert.False(File.Exists(Path.Combine(data, "log.txt")));
    }

    [OtherUserFact]
    public void ResetProgressStopsWhenPrefsCannotBeRemovedAndTouchesNothing()
    {
        var data = Directory.CreateDirectory(Path.Combine(_root, "data")).FullName;
        var prefs = Path.Combine(data, "prefs.json");
        File.WriteAllText(prefs, """{ "PlayerMoney": 70 }""");
        // The lock file is made beforehand and opened to everybody because the folder is about to
        // be locked. Without it the game would already stop at creating the lock, as in
        // AReadOnlyDataFolderIsRefusedNamingTheFolder, and never get to the reset.
        File.WriteAllText(Path.Combine(data, "instance.lock"), "");
        File.SetUnixFileMode(Path.Combine(data, "instance.lock"), Everyone);
        // Removing a file needs write permission on its folder, not on the file, so this alone
        // keeps prefs.json from being deleted.
        File.SetUnixFileMode(data, ReadOnly);

        var (code, _, error) = GameProcess.Run(["--headless", "--frames", "5", "--reset-progress", "--data-dir", data], asOtherUser: true);

        Assert.Equal(2, code);
        Assert.Equal($"Progress cannot be reset: {prefs} cannot be removed (permission denied); nothing was changed.", error.Trim());
        Assert.Equal("""{ "PlayerMoney": 70 }""", File.ReadAllText(prefs));
        // The same two files as before: neither has gone and no log or temporary file has been
        // added.
        Assert.Equal(["instance.lock", "prefs.json"], Directory.GetFiles(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ASecondGameOnAFolderInUseIsRefusedNamingTheOwnerAndRunsWithAnotherFolder()
    {
        var data = Path.Combine(_root, "data");
        using var first = GameProcess.Start(["--headless", "--frames", "100000000", "--data-dir", data]);
        try
        {
            var lockFile = Path.Combine(data, "instance.lock");
            var owner = first.Id.ToString(CultureInfo.InvariantCulture);
            var deadline = DateTime.UtcNow.AddSeconds(30);
            // Waits until the lock file holds the first game's process id. Started earlier, the
            // second game could take the folder itself and the roles would be swapped. After 30
            // seconds the loop gives up and the assertions below decide.
            while (DateTime.UtcNow < deadline && !(File.Exists(lockFile) && File.ReadAllText(lockFile).Trim() == owner))
            {
                Thread.Sleep(50);
            }

            var (code, _, error) = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", data]);
            // The same command with another folder must run while the first game is still alive,
            // which shows that the lock belongs to the folder and not to the machine.
            var (otherCode, otherOutput, _) = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", Path.Combine(_root, "other")]);

            Assert.Equal(2, code);
            Assert.Equal($"The data folder {data} cannot be used: it is in use by another running game (process {owner}). Choose another with --data-dir.", error.Trim());
            Assert.Equal(0, otherCode);
            Assert.Contains("frames 5,", otherOutput, StringComparison.Ordinal);
        }
        finally
        {
            // The first game would run on for its 100000000 frames, so it is stopped even when an
            // assertion fails, and Dispose can then delete its folder.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
    }

    /// <summary>
    /// The two link rows watch for different damage: writing through the first would overwrite the
    /// notes, and writing through the dangling one would create its target. Both must give the same
    /// refusal, whether or not the target exists.
    /// </summary>
    [Theory]
    [InlineData("fifo", "instance.lock is not a regular file (it is a FIFO); remove it")]
    [InlineData("link", "instance.lock is a symbolic link, and the game never follows one for this file; remove it")]
    [InlineData("dangling link", "instance.lock is a symbolic link, and the game never follows one for this file; remove it")]
    [InlineData("folder", "instance.lock is a folder; remove it")]
    public async Task ALockFileThatIsNoRegularFileIsRefusedAndNothingIsWrittenThroughIt(string kind, string reason)
    {
        var data = Directory.CreateDirectory(Path.Combine(_root, "data")).FullName;
        var lockFile = Path.Combine(data, "instance.lock");
        var notes = Path.Combine(_root, "notes.txt");
        // Written in each case, so the check at the end also holds for the kinds that do not point
        // at this file.
        File.WriteAllText(notes, "the user's notes");
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [lockFile]))
                {
                    await mkfifo.WaitForExitAsync();
                }

                break;
            case "link":
                File.CreateSymbolicLink(lockFile, notes);
                break;
            case "dangling link":
                File.CreateSymbolicLink(lockFile, Path.Combine(_root, "no-such-file"));
                break;
            default:
                Directory.CreateDirectory(lockFile);
                break;
        }

        var (code, _, error) = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", data]);

        Assert.Equal(2, code);
        Assert.Equal($"The data folder {data} cannot be used: {reason}. Choose another with --data-dir.", error.Trim());
        Assert.Equal("the user's notes", File.ReadAllText(notes));
        Assert.False(File.Exists(Path.Combine(_root, "no-such-file")));
    }

    [Fact]
    public void TheLockLeftByAProcessThatDiedIsTakenOver()
    {
        var data = Directory.CreateDirectory(Path.Combine(_root, "data")).FullName;
        // The command "true" ends at once, which gives an id that did belong to a process but
        // whose owner has exited by the time it is written to the lock file.
        using (var gone = Process.Start("true"))
        {
            gone.WaitForExit();
            File.WriteAllText(Path.Combine(data, "instance.lock"), gone.Id.ToString(CultureInfo.InvariantCulture) + "\n");
        }

        // Started rather than run, since the test needs the game's own id for the comparison
        // below.
        using var game = GameProcess.Start(["--headless", "--frames", "5", "--data-dir", data]);
        // The output is read to its end before waiting; a child that fills the pipe while nobody
        // reads would otherwise block and never exit.
        game.StandardOutput.ReadToEnd();
        game.WaitForExit();

        Assert.Equal(0, game.ExitCode);
        // The lock file remains after a normal exit and holds the id of the last owner, so its
        // mere presence does not mean that the folder is in use.
        Assert.Equal(game.Id.ToString(CultureInfo.InvariantCulture), File.ReadAllText(Path.Combine(data, "instance.lock")).Trim());
    }

    [Fact]
    public void TheFaultsOfAnUnreadableSolutionAreCountedInTheSummary()
    {
        // Scene and solution share this name because --autoplay looks up the solution by the
        // scene's name. The random part keeps it from meeting a real file in the content folder.
        var name = "dd-probe-" + Guid.NewGuid().ToString("N");
        var scene = Path.Combine(_root, name + ".json");
        File.Copy(Path.Combine(GameContent.Directory, "scenes", "demo.json"), scene);
        var solution = Path.Combine(GameContent.Directory, "solutions", name + ".json");
        // Two faulty steps, a point with one number and an unknown key, give the two errors
        // expected in the summary.
        File.WriteAllText(solution, """{ "steps": [ { "frame": 1, "action": "tap", "at": [0.5] }, { "frame": 1, "action": "key", "key": "Nope" } ] }""");
        try
        {
            var (code, output, error) = GameProcess.Run(["--headless", "--scene", scene, "--autoplay", "--frames", "5", "--data-dir", Path.Combine(_root, "data")]);

            Assert.Equal(0, code);
            // Five frames at 60 a second are 0.083 s, printed as 0.08. The run goes on without
            // input and still exits with 0.
            Assert.Contains("frames 5, game time 0.08 s, errors 2", output, StringComparison.Ordinal);
            Assert.Contains($"{solution}: steps[0].at: expected a point", error, StringComparison.Ordinal);
        }
        finally
        {
            // This file lies in the game's own content folder, which Dispose does not cover. Left
            // behind, it would make TheShippedSolutionsAreSound fail.
            File.Delete(solution);
        }
    }

    /// <summary>
    /// Null leaves the variable as it is, so the caller removes it beforehand.
    /// </summary>
    private static void SetOrRemove(ProcessStartInfo start, string name, string? value)
    {
        if (value is not null)
        {
            start.Environment[name] = value;
        }
    }

    /// <summary>
    /// Used on arguments and on expected messages, so both name the same folder; text without the
    /// placeholder comes back unchanged.
    /// </summary>
    private string Expand(string text) => text.Replace("{root}", _root, StringComparison.Ordinal);
}
