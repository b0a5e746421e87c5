using System.Text.RegularExpressions;

namespace EndToEnd.Tests;

/// <summary>
/// Level 1 played with the real mouse in a window under Xvfb while <c>--record</c> takes it down, then
/// the recording replayed headless with <c>--solution</c>: the same end, the same collected counts.
/// Window pixels, top-left origin, on the 540×960 window.
/// </summary>
public sealed partial class RecordingEndToEndTests : IDisposable
{
    private static readonly (int X, int Y) Middle = (270, 500);

    /// <summary>From the orange truck along its sacks to its pad.</summary>
    private static readonly (int X, int Y)[] TruckPath = [(270, 806), (254, 672), (227, 528), (194, 413), (162, 288)];

    /// <summary>From the factory down onto the yard, across and up through the bay onto the big truck.</summary>
    private static readonly (int X, int Y)[] FactoryPath = [(162, 144), (184, 326), (243, 384), (335, 384), (389, 317), (400, 192)];

    private readonly string _root = Directory.CreateTempSubdirectory("dd-e2e-record-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [WindowFact]
    public void A_level_played_with_the_mouse_while_recording_replays_headless_to_the_same_outcome()
    {
        var recording = Path.Combine(_root, "played.json");
        string played;
        using (var display = new VirtualDisplay())
        {
            Assert.True(display.Name is not null, display.Error);
            // Named relative to the game's working folder, which the game never changes: the file lands where the caller meant.
            using var window = GameWindow.Open(display.Name!, $"--level 1 --record \"{Path.GetRelativePath(AppContext.BaseDirectory, recording)}\"");
            window.Tap(Middle.X, Middle.Y);
            window.WaitFor("StartGame");
            Thread.Sleep(500);
            window.DragAlong(TruckPath);
            window.WaitFor("Unloading");
            Thread.Sleep(2500);
            window.DragAlong(FactoryPath);
            window.WaitFor("Recorded ");
            window.WaitFor("Level \"level01\" ");
            played = Outcome(window.Output);
        }

        Assert.StartsWith("Level \"level01\" won: Orange/Truck collected ", played, StringComparison.Ordinal);
        using var replay = GameWindow.StartHost(null, $"--headless --level 1 --frames 6000 --solution \"{recording}\" --data-dir \"{Path.Combine(_root, "replay")}\"");
        var output = replay.StandardOutput.ReadToEndAsync();
        Assert.True(replay.WaitForExit(60_000), "the replay did not end within a minute");
        Assert.Equal(played, Outcome(output.Result));
    }

    private static string Outcome(string output) =>
        OutcomeLine().Match(output) is { Success: true } found ? found.Value.TrimEnd() : throw new InvalidOperationException("no level outcome in: " + output);

    [GeneratedRegex("Level \"level01\" .*$", RegexOptions.Multiline)]
    private static partial Regex OutcomeLine();
}
