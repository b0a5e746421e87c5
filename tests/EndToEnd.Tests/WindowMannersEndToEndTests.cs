/*
 * Runs two copies of the game on one virtual display, because a stored window place needs a second
 * start and a focus change needs another window. The first copy is toggled to fullscreen and back,
 * then moved, and its stored preferences are copied to seed the second. Focus then passes between
 * the two while their logs are watched for pause and resume lines. Xdo sends the input and window
 * commands, and Until polls for effects that arrive at no fixed time. The steps build on each
 * other, so their order matters.
 */
using System.Text;
using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>
/// The desktop manners of the real window under Xvfb: F11 fullscreen and back, the place the
/// window was moved to kept and used by the next start, the game pausing while another window
/// has the focus, and one log line about the sound (silent where the machine has no audio device).
/// </summary>
public sealed class WindowMannersEndToEndTests
{
    [WindowFact]
    public void F11_toggles_fullscreen_the_place_is_kept_and_losing_focus_pauses_until_it_comes_back()
    {
        using var display = new VirtualDisplay();
        Assert.True(display.Name is not null, display.Error);
        using var first = GameWindow.Open(display.Name!, "--level 1");

        Press(display.Name!, first.WindowId, "F11");
        var fullscreen = first.TakeScreenshot();
        // VirtualDisplay starts its screen at 1280x1024, so fullscreen has to match that size.
        Assert.Equal((1280, 1024), (fullscreen.Width, fullscreen.Height));
        Press(display.Name!, first.WindowId, "F11");
        var windowed = first.TakeScreenshot();
        Assert.Equal((540, 960), (windowed.Width, windowed.Height));

        Xdo(display.Name!, $"windowmove {first.WindowId} 300 40");
        var prefs = Path.Combine(first.ShotsFolder, "prefs.json");
        Until(() => StoredPlace(prefs) == (300, 40), $"the new place was not stored: {(File.Exists(prefs) ? File.ReadAllText(prefs) : "no prefs.json")}");

        // The second copy gets its own data folder, so the two processes do not share one
        // prefs.json.
        var secondData = Directory.CreateTempSubdirectory("drawdeliver-e2e-second-").FullName;
        File.Copy(prefs, Path.Combine(secondData, "prefs.json"));
        var secondOutput = new StringBuilder();
        using var second = GameWindow.StartHost(display.Name!, $"--level 1 --data-dir \"{secondData}\"");
        // The handlers are attached before reading begins, so no early line is lost.
        second.OutputDataReceived += (_, e) => Append(secondOutput, e.Data);
        second.ErrorDataReceived += (_, e) => Append(secondOutput, e.Data);
        second.BeginOutputReadLine();
        second.BeginErrorReadLine();
        try
        {
            var secondId = "";
            // The condition also stores the id it finds, which the steps below use. Both the
            // window and the log line are required, since a window may be visible before its scene
            // has loaded.
            Until(() => (secondId = OtherWindow(display.Name!, first.WindowId)).Length > 0 && Read(secondOutput).Contains("Loaded scene", StringComparison.Ordinal), "the second window did not open: " + Read(secondOutput));
            var geometry = "";
            // The message is a lambda so that it reports the last geometry polled, not the empty
            // string from before the wait.
            Until(() => (geometry = Xdo(display.Name!, $"getwindowgeometry {secondId}")).Contains("Position: 300,40", StringComparison.Ordinal), () => $"the second start did not come back at the stored place: {geometry.Trim()}\n{Read(secondOutput)}");

            // Focusing the first window and then the second makes the first one lose the focus,
            // whichever had it before.
            Xdo(display.Name!, $"windowfocus --sync {first.WindowId}");
            Xdo(display.Name!, $"windowfocus --sync {secondId}");
            Until(() => first.Output.Contains("Window lost focus: game paused", StringComparison.Ordinal), "the first window did not pause: " + first.Output);

            Xdo(display.Name!, $"windowfocus --sync {first.WindowId}");
            Until(() => first.Output.Contains("Window back: game resumed", StringComparison.Ordinal), "the first window did not resume: " + first.Output);
            Until(() => Read(secondOutput).Contains("Window lost focus: game paused", StringComparison.Ordinal), "the second window did not pause: " + Read(secondOutput));
            Assert.DoesNotContain("[error]", first.Output, StringComparison.Ordinal);
            // Exactly one sound line is required; a missing or a repeated one fails.
            Assert.Single(first.Output.Split('\n'), line => line.StartsWith("[info] Sound: ", StringComparison.Ordinal));
        }
        finally
        {
            // The process is ended before its data folder is deleted, as it could still be using
            // files there.
            second.Kill();
            second.WaitForExit(5000);
            Directory.Delete(secondData, true);
        }
    }

    /// <summary>
    /// Returns null while the file is missing, unreadable, only partly written or without both
    /// coordinates, so a polling caller simply tries again.
    /// </summary>
    private static (int X, int Y)? StoredPlace(string prefs)
    {
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllText(prefs));
            return json.RootElement.TryGetProperty("WindowX", out var x) && json.RootElement.TryGetProperty("WindowY", out var y) ? (x.GetInt32(), y.GetInt32()) : null;
        }
        catch (Exception exception) when (exception is IOException or JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Takes the first visible match that is not the known window, or an empty string while there
    /// is none.
    /// </summary>
    private static string OtherWindow(string display, string known) =>
        Xdo(display, "search --onlyvisible --name DrawDeliver").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .FirstOrDefault(id => id != known) ?? "";

    /// <summary>Holds a key for a few frames, so that the game sees it go down.</summary>
    private static void Press(string display, string windowId, string key)
    {
        Xdo(display, $"windowfocus --sync {windowId}");
        Xdo(display, $"keydown {key}");
        Thread.Sleep(150);
        Xdo(display, $"keyup {key}");
        Thread.Sleep(700);
    }

    /// <summary>
    /// The text here is built before the wait starts; use the other overload when it must show the
    /// latest state.
    /// </summary>
    private static void Until(Func<bool> condition, string failure) => Until(condition, () => failure);

    /// <summary>Waits up to 30 s for <paramref name="condition"/>; the failure's text is made when it fails, with what was seen last.</summary>
    private static void Until(Func<bool> condition, Func<string> failure)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!condition())
        {
            // The time is checked only after the condition has failed, so the condition is tested
            // at least once, and once more after the last sleep.
            if (DateTime.UtcNow >= deadline)
            {
                Assert.Fail(failure());
            }

            Thread.Sleep(100);
        }
    }

    private static void Append(StringBuilder output, string? line)
    {
        // A null line marks the end of the stream.
        if (line is not null)
        {
            // Output and error events arrive on other threads while the test reads, and
            // StringBuilder is not thread-safe; Read takes the same lock.
            lock (output)
            {
                output.AppendLine(line);
            }
        }
    }

    private static string Read(StringBuilder output)
    {
        lock (output)
        {
            return output.ToString();
        }
    }

    private static string Xdo(string display, string arguments) => XdoTool.Run(display, arguments);
}
