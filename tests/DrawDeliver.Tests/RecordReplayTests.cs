/*
 * Plays level 1 in the built game twice per case: the first run writes a recording, the second is
 * driven by that file alone. Both runs go through Play, which insists on exit code 0, and Outcome
 * cuts the level's result line out of each output so the two can be compared as text. The refusal
 * cases share the same temporary folder but expect the game to stop with exit code 2.
 */
using System.Text.RegularExpressions;

namespace DrawDeliver.Tests;

/// <summary>
/// <c>--record</c> headless: level 1 autoplayed from a solution is taken down, and <c>--solution</c> plays
/// the recording to the same end with the same counts; bad <c>--record</c> and <c>--solution</c> arguments are refused at start.
/// </summary>
public sealed partial class RecordReplayTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("dd-record-").FullName;

    /// <summary>The solution autoplay plays while recording (null: level 1's stored one), and how the level ends.</summary>
    public static TheoryData<string?, string> Plays => new()
    {
        { null, "won" },
        { Path.Combine(AppContext.BaseDirectory, "Levels", "Variants", "level01-through-the-cubes.json"), "lost" },
    };

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [MemberData(nameof(Plays))]
    public void ARecordedHeadlessPlayReplaysToTheSameOutcome(string? played, string end)
    {
        // The file does not exist yet; the first run creates it and the second reads it, so the
        // order of the two Play calls matters.
        var recording = Path.Combine(_root, "recorded.json");
        string[] source = played is null ? ["--autoplay"] : ["--solution", played];

        var recorded = Play([.. source, "--record", recording], "first");
        var replayed = Play(["--solution", recording], "second");

        Assert.Contains($"to {recording} (the level ended)", recorded.Output, StringComparison.Ordinal);
        // The fixed ending keeps the comparison below from passing on two equal but wrong results,
        // such as a loss where the stored solution should win.
        Assert.StartsWith($"Level \"level01\" {end}: Orange/Truck collected ", Outcome(recorded.Output), StringComparison.Ordinal);
        Assert.Equal(Outcome(recorded.Output), Outcome(replayed.Output));
        Assert.Empty(SolutionFile.Read(recording).Faults);
    }

    [Theory]
    [InlineData("--record", "missing/recorded.json", "the folder")]
    [InlineData("--record", ".", "is a folder")]
    [InlineData("--solution", "broken.json", "steps[0].at: [2, 0.5] is off the screen")]
    [InlineData("--solution", "surrogate.json", "steps[0].action: a lone surrogate escape")]
    public void AnUnusableRecordingOrSolutionFileIsRefusedAtStart(string option, string file, string expected)
    {
        // Both files are written for each row, though a row names at most one. The folder
        // "missing" is never made, and "." resolves to the temporary folder itself. In [2, 0.5]
        // the x of 2 lies outside the screen's range of 0 to 1.
        File.WriteAllText(Path.Combine(_root, "broken.json"), """{ "steps": [ { "frame": 3, "action": "tap", "at": [2, 0.5] } ] }""");
        File.WriteAllText(Path.Combine(_root, "surrogate.json"), """{ "steps": [ { "frame": 3, "action": "\ud800" } ] }""");

        var (code, _, error) = GameProcess.Run(["--headless", "--frames", "5", option, Path.Combine(_root, file), "--data-dir", Path.Combine(_root, "data")]);

        Assert.Equal(2, code);
        Assert.Contains($"{option} {Path.Combine(_root, file)}", error, StringComparison.Ordinal);
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    private (int Code, string Output) Play(string[] args, string data)
    {
        // Each run gets a data folder of its own, so nothing stored by the first can change the
        // second. A lost level also has to exit with 0 here, since the "lost" case passes through
        // the same check.
        var (code, output, error) = GameProcess.Run(["--headless", "--level", "1", "--frames", "3000", "--data-dir", Path.Combine(_root, data), .. args]);
        Assert.True(code == 0, error);
        return (code, output);
    }

    /// <summary>
    /// Takes the first matching line. In multiline mode the pattern stops at the line feed but
    /// would keep a carriage return before it, which TrimEnd removes.
    /// </summary>
    private static string Outcome(string output) =>
        OutcomeLine().Match(output) is { Success: true } found ? found.Value.TrimEnd() : throw new InvalidOperationException("no level outcome in: " + output);

    [GeneratedRegex("Level \"level01\" .*$", RegexOptions.Multiline)]
    private static partial Regex OutcomeLine();
}
