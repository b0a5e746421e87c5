/*
 * Copies the content's JSON files into a temporary folder before each test case, then lets the
 * case delete or change one file there and runs check on the copy. The shipped content is only
 * read. Exit code 0 stands for no fault, even with warnings, and 1 for at least one fault; the
 * printed lines must name the place of the problem.
 */
namespace DrawDeliver.Tests;

/// <summary>
/// The <c>check</c> command over the shipped content, and over a copy of it with a stored solution
/// missing or broken: a missing solution is a warning, a step off the screen or past the level's end a fault.
/// </summary>
public sealed class ContentCheckTests : IDisposable
{
    private readonly string _copy = Directory.CreateTempSubdirectory("dd-check-").FullName;

    public ContentCheckTests()
    {
        foreach (var file in Directory.GetFiles(GameContent.Directory, "*.json", SearchOption.AllDirectories))
        {
            // The relative path is kept, so scenes, solutions and build.json stay where check
            // looks for them within the copy.
            var copy = Path.Combine(_copy, Path.GetRelativePath(GameContent.Directory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    /// <summary>A broken step of level 1's solution and the fault's JSON path and text.</summary>
    public static TheoryData<string, string, string> BrokenSteps => new()
    {
        { """{ "frame": 30, "action": "tap", "at": [0.5, 1.2] }""", "steps[0].at", "[0.5, 1.2] is off the screen" },
        { """{ "frame": 30, "action": "drag", "path": [[0.5, 0.2], [-0.1, 0.5]] }""", "steps[0].path[1]", "[-0.1, 0.5] is off the screen" },
        { """{ "frame": 7190, "action": "drag", "path": [[0.5, 0.2], [0.5, 0.5]], "frames": 20 }""", "steps[0]", "ends on frame 7211, past the level's end" },
        { """{ "frame": 9000, "action": "tap", "at": [0.5, 0.5] }""", "steps[0].frame", "9000; expected a whole number of frames from 1 to 7200 (the level's end)" },
        { """{ "frame": 30, "action": "tap", "at": [0.5, 0.5], "\ud800": 1 }""", "steps[0]", "a lone surrogate escape (like \"\\ud800\" without its other half) is no character" },
    };

    public void Dispose() => Directory.Delete(_copy, recursive: true);

    [Fact]
    public void TheShippedContentHasNoFaultAndNoWarning()
    {
        var (code, output) = CommandLineRun.Run("check");

        // The output is passed as the assertion's message, so a failure shows what check
        // complained about and not just a wrong code.
        Assert.True(code == 0, output);
        Assert.DoesNotContain("warning", output, StringComparison.Ordinal);
        Assert.EndsWith("all sound", output.TrimEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public void ALevelWithoutAStoredSolutionIsAWarningNotAFault()
    {
        // build.json still lists the level, so check looks for its solution and finds none.
        File.Delete(Path.Combine(_copy, "solutions", "level01.json"));

        var (code, output) = CommandLineRun.Run("check", _copy);

        Assert.True(code == 0, output);
        Assert.Contains("build.json: scenes[1]: warning: level \"level01\" has no stored solution; add solutions/level01.json", output, StringComparison.Ordinal);
        Assert.EndsWith("1 warning, all sound", output.TrimEnd(), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(BrokenSteps))]
    public void ABrokenSolutionStepIsAFaultAtItsJsonPath(string step, string where, string text)
    {
        var solution = Path.Combine(_copy, "solutions", "level01.json");
        // The step becomes the only one in the file, which is why the expected paths start with
        // steps[0]. With the doubled dollar sign single braces are plain JSON and {{step}} is
        // filled in. For example, the drag starting on frame 7190 with 20 frames is reported as
        // ending on 7211, past the limit of 7200.
        File.WriteAllText(solution, $$"""{ "steps": [ {{step}} ] }""");

        var (code, output) = CommandLineRun.Run("check", _copy);

        Assert.True(code == 1, output);
        Assert.Contains($"{solution}: {where}: {text}", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("scenes/samples/signals.json", "{ \"template\": \"level/System\", \"name\": \"System\" }", "{ \"name\": \"System\" }", "objects[2].components[0]", "InputSignalSystem is set up by the scene's MonoDI, and the scene has none")]
    public void AWiringFaultIsReportedAtItsComponent(string file, string sound, string broken, string where, string text)
    {
        var path = Path.Combine(_copy, file);
        var original = File.ReadAllText(path);
        // Replace returns the text unchanged when it finds nothing, so without this check a
        // reformatted scene file would leave the copy sound and the test would fail further down
        // for an unclear reason.
        Assert.Contains(sound, original, StringComparison.Ordinal);
        // The object stays in its place under the same name and loses only its template, so the
        // indexes in the expected path, objects[2].components[0], do not shift.
        File.WriteAllText(path, original.Replace(sound, broken, StringComparison.Ordinal));

        var (code, output) = CommandLineRun.Run("check", _copy);

        Assert.True(code == 1, output);
        Assert.Contains($"{file}: {where}", output, StringComparison.Ordinal);
        Assert.Contains(text, output, StringComparison.Ordinal);
    }
}
