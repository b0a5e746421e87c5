/*
 * Drives the game's command line in this process through CommandLineRun and judges it by exit
 * code, printed text and the files left in the data folder. xUnit builds a new instance for each
 * test case, so each starts with its own empty folder, which Dispose removes. The console is
 * redirected for the whole process during a run, so these tests rely on the assembly's parallel
 * runs being turned off.
 */
namespace DrawDeliver.Tests;

public sealed class CommandLineTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("dd-cli-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    [Fact]
    public void HeadlessRunStepsTheFramesAndPrintsOneSummaryLine()
    {
        var (code, output) = Run("--headless", "--frames", "30", "--data-dir", _data);

        Assert.Equal(0, code);
        // 30 frames at 60 a second are 0.50 s of game time.
        Assert.Contains("frames 30, game time 0.50 s, errors 0", output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(_data, "log.txt")));
    }

    [Fact]
    public void AutoplayWinsTheShellLevelFromItsStoredSolution()
    {
        var (code, output) = Run("--headless", "--scene", "shell", "--autoplay", "--frames", "240", "--data-dir", _data);

        Assert.Equal(0, code);
        Assert.Contains("errors 0", output, StringComparison.Ordinal);
        // The money is read back from the data folder after the run, so it must have been stored
        // by then, not just counted in memory.
        Assert.Equal(20, Platform.Preferences.Open(_data).GetInt("PlayerMoney"));
    }

    [Fact]
    public void HeadlessAutoplayWithoutAFrameCountPlaysTheFirstLevelToItsCompletionAndStops()
    {
        // No frame count is given, so the run has to end by itself once the level is won; if it
        // did not, this call would not return.
        var (code, output) = Run("--headless", "--level", "1", "--autoplay", "--data-dir", _data);

        Assert.Equal(0, code);
        Assert.Contains("Unloading", output, StringComparison.Ordinal);
        Assert.Contains("levels won 1, lost 0", output, StringComparison.Ordinal);
        Assert.Contains("\"level_complete\"", File.ReadAllText(Path.Combine(_data, "events.jsonl")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--level", "5", false)]
    [InlineData("--scene", "level05", false)]
    [InlineData("--scene", "level05.json", true)]
    public void ALevelOpenedDirectlyKeepsItsNumber(string option, string value, bool asPath)
    {
        // The third case turns the file name into a full path in the content's scenes folder; the
        // others pass the number or scene name unchanged.
        var (code, _) = Run("--headless", option, asPath ? Path.Combine(GameContent.Directory, "scenes", value) : value, "--frames", "5", "--data-dir", _data);

        Assert.Equal(0, code);
        // The comma after the 5 keeps a level such as 50 from matching.
        Assert.Contains("\"event\":\"level_start\",\"fields\":{\"level\":5,", File.ReadAllText(Path.Combine(_data, "events.jsonl")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(2, "--headless", "--scene", "no-such-scene")]
    [InlineData(2, "--headless", "--screenshot", "out.png")]
    public void BadRequestsEndWithAMessageAndANonZeroCode(int expected, params string[] args)
    {
        var (code, output) = Run([.. args, "--data-dir", _data]);

        Assert.Equal(expected, code);
        Assert.NotEqual(string.Empty, output.Trim());
    }

    [Fact]
    public void ResetProgressForgetsStoredPreferences()
    {
        File.WriteAllText(Path.Combine(_data, "prefs.json"), """{ "CurrentScene": 4 }""");

        var (code, _) = Run("--headless", "--frames", "1", "--reset-progress", "--data-dir", _data);

        Assert.Equal(0, code);
        // The fallback of 1 covers a missing key, so the test accepts a removed entry as well as a
        // rewritten one; only a surviving 4 fails.
        Assert.NotEqual(4, Platform.Preferences.Open(_data).GetInt("CurrentScene", 1));
    }

    [Fact]
    public void CheckPassesOverTheShippedContentAndFailsOnABrokenFile()
    {
        Assert.Equal(0, Run("check").Code);

        var broken = Path.Combine(_data, "scenes", "broken.json");
        Directory.CreateDirectory(Path.GetDirectoryName(broken)!);
        // The name is a number where text is expected, and the fault must point to it as
        // objects[0].name.
        File.WriteAllText(broken, """{ "objects": [ { "name": 3 } ] }""");
        var (code, output) = Run("check", broken);

        Assert.Equal(1, code);
        Assert.Contains("objects[0].name", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("/nonexistent", "/nonexistent: no such file or folder\n0 files checked, 1 fault")]
    public void CheckCountsWhatItFoundInWords(string path, string expected)
    {
        var (code, output) = Run("check", path);

        Assert.Equal(1, code);
        // Line endings are made the same first, so the two-line expectation also holds where the
        // console writes "\r\n".
        Assert.Equal(expected, output.Trim().ReplaceLineEndings("\n"));
    }

    private static (int Code, string Output) Run(params string[] args) => CommandLineRun.Run(args);
}
