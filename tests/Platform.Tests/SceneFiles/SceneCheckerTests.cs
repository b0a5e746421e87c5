/*
 * Runs the scene checker over folders and single files and compares its exit code and printed
 * report. The code is 0 when all is sound and 1 when there are faults, and the last line of the
 * report counts files and faults. Most tests write their own scratch content, so the expected
 * lines follow from the files listed at the top of the test.
 */
namespace Platform.Tests.SceneFiles;

public sealed class SceneCheckerTests
{
    [Fact]
    public void SoundContentPasses()
    {
        var output = new StringWriter();

        var code = SceneChecker.Check([SceneFixtures.Directory], SceneFixtures.Registry, output);

        Assert.Equal(0, code);
        // The 4 is the number of checked files in the shared fixture folder, so adding a scene or
        // template there changes it.
        Assert.Equal("4 files checked, all sound", output.ToString().Trim());
    }

    [Fact]
    public void PrintsEveryFaultOfEveryFileAndFails()
    {
        using var scratch = new ScratchContent(
            ("build.json", """{ "scenes": ["scenes/a.json", "scenes/gone.json"] }"""),
            ("scenes/a.json", """{ "objects": [ { "template": "T", "overrides": { "#Mover": { "speed": "x" } } } ] }"""),
            ("templates/T.json", """{ "object": { "components": [ { "type": "Mover", "laps": "y" } ] } }"""));
        var output = new StringWriter();

        var code = SceneChecker.Check([scratch.Directory, Path.Combine(scratch.Directory, "nothing.json")], SceneFixtures.Registry, output);

        Assert.Equal(1, code);
        var lines = output.ToString().Trim().Split('\n');
        // The fault in T.json appears twice: once through the scene that instances it and once
        // when the template is checked by itself. With the bad build entry, the bad override and
        // the path that does not exist, that makes 5 faults. Only the 3 files that exist are
        // counted.
        Assert.Equal(
            [
                "build.json: scenes[1]: scene file \"scenes/gone.json\" not found",
                "templates/T.json: object.components[0].laps (in the template instanced at scenes/a.json: objects[0]): expected a whole number, found \"y\"",
                "scenes/a.json: objects[0].overrides[\"#Mover\"].speed: expected a number, found \"x\"",
                "templates/T.json: object.components[0].laps: expected a whole number, found \"y\"",
                $"{Path.Combine(scratch.Directory, "nothing.json")}: no such file or folder",
                "3 files checked, 5 faults",
            ],
            lines);
    }

    [Fact]
    public void LinkedFoldersAreNotFollowedAndSolutionsAreLeftToTheirOwnCheck()
    {
        using var scratch = new ScratchContent(
            ("scenes/a.json", """{ "objects": [] }"""),
            ("solutions/a.json", """{ "steps": [ { "drag": [[0, 0]] } ] }"""),
            ("levels/solutions/b.json", """{ "steps": [] }"""));
        // The link leads from templates back to the content root, so a walk that followed it would
        // meet the same files again.
        Directory.CreateSymbolicLink(Path.Combine(scratch.Directory, "templates", "loop"), "..");
        var skipped = new StringWriter();
        var given = new StringWriter();
        var asked = new List<string>();

        var skippedCode = SceneChecker.Check([scratch.Directory], SceneFixtures.Registry, skipped);
        // The callback receives the solution files and returns their faults; an empty list means
        // the file is sound.
        var givenCode = SceneChecker.Check([scratch.Directory], SceneFixtures.Registry, given, file =>
        {
            asked.Add(Path.GetRelativePath(scratch.Directory, file));
            return file.EndsWith("b.json", StringComparison.Ordinal) ? ["b.json: steps: expected at least one step"] : [];
        });

        Assert.Equal((0, "1 file checked, all sound"), (skippedCode, skipped.ToString().Trim()));
        // The scene and the two solutions make 3 files; without the callback only the scene was
        // counted.
        Assert.Equal((1, "b.json: steps: expected at least one step\n3 files checked, 1 fault"), (givenCode, given.ToString().Trim().ReplaceLineEndings("\n")));
        Assert.Equal(["levels/solutions/b.json", "solutions/a.json"], asked);

        var named = new StringWriter();
        var solution = Path.Combine(scratch.Directory, "solutions", "a.json");
        SceneChecker.Check([solution], SceneFixtures.Registry, named);
        // A solution named directly gets a note, but counts neither as a checked file nor as a
        // fault.
        Assert.Equal($"{solution}: a solution, not a scene; not checked here\n0 files checked, all sound", named.ToString().Trim().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void AFolderThatCannotBeReadIsAFaultAndTheRestIsChecked()
    {
        // Unix file modes cannot be set on Windows, where the call below throws.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var scratch = new ScratchContent(
            ("scenes/a.json", """{ "objects": [ { "layer": 99 } ] }"""),
            ("scenes/locked/b.json", """{ "objects": [] }"""));
        var locked = Path.Combine(scratch.Directory, "scenes", "locked");
        File.SetUnixFileMode(locked, UnixFileMode.None);
        var output = new StringWriter();
        try
        {
            SceneChecker.Check([scratch.Directory], SceneFixtures.Registry, output);
        }
        finally
        {
            // Restored even when the check throws, so that the folder can be read and removed
            // again.
            File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        var lines = output.ToString().Trim().ReplaceLineEndings("\n").Split('\n');
        Assert.Contains("scenes/a.json: objects[0].layer: expected a layer number from 0 to 31, found 99", lines);
        // A privileged process can read the folder in spite of its mode, so the exact report, with
        // the locked folder as one of 2 faults, is expected only from an ordinary one.
        if (!Environment.IsPrivilegedProcess)
        {
            Assert.Equal([$"{locked}: this folder cannot be read: Access to the path '{locked}' is denied.", "scenes/a.json: objects[0].layer: expected a layer number from 0 to 31, found 99", "1 file checked, 2 faults"], lines);
        }
    }
}
