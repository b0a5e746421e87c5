using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace EndToEnd.Tests;

/// <summary>
/// The game in a real window on a virtual display, driven with real mouse and key events through
/// xdotool: instant taps, as a touchpad sends them, and drags. Screenshots are taken with an instant
/// tap of F12, as a player would.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly string _display;

    private GameWindow(Process process, string display, string shots)
    {
        _process = process;
        _display = display;
        ShotsFolder = shots;
    }

    public string ShotsFolder { get; }

    /// <summary>Everything the game printed so far.</summary>
    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    public string WindowId { get; private set; } = "";

    /// <summary>
    /// Waits until the game has printed <paramref name="text"/> at least <paramref name="occurrences"/>
    /// times (at most a minute): a test asserts on a line only after it has been seen, since the game's
    /// two output streams arrive on their own threads and a busy machine delays either.
    /// </summary>
    public void WaitFor(string text, int occurrences = 1)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (Occurrences(Output, text) < occurrences)
        {
            if (DateTime.UtcNow > deadline || _process.HasExited && Occurrences(Output, text) < occurrences)
            {
                throw new TimeoutException($"\"{text}\" did not appear {occurrences} times{(_process.HasExited ? " before the game ended" : "")}: " + Output);
            }

            Thread.Sleep(100);
        }
    }

    /// <summary>Starts the host with <paramref name="arguments"/> on <paramref name="display"/> (null: no display at all).</summary>
    public static Process StartHost(string? display, string arguments)
    {
        var start = new ProcessStartInfo("dotnet", $"\"{Path.Combine(AppContext.BaseDirectory, "DrawDeliver.dll")}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        return Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
    }

    /// <summary>
    /// Starts the game with <paramref name="arguments"/> (the gallery by default) and a fresh data
    /// folder (holding <paramref name="preferences"/> as its prefs.json when given), and waits until
    /// its window is on the screen and the first scene has loaded.
    /// </summary>
    public static GameWindow Open(string display, string arguments = "--scene gallery", string? preferences = null)
    {
        var shots = Path.Combine(Path.GetTempPath(), "drawdeliver-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(shots);
        if (preferences is not null)
        {
            File.WriteAllText(Path.Combine(shots, "prefs.json"), preferences);
        }

        var process = StartHost(display, $"{arguments} --data-dir \"{shots}\"");
        var window = new GameWindow(process, display, shots);
        process.OutputDataReceived += (_, e) => window.Append(e.Data);
        process.ErrorDataReceived += (_, e) => window.Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline && !process.HasExited && !window.Output.Contains("Loaded scene", StringComparison.Ordinal))
        {
            Thread.Sleep(100);
        }

        var id = "";
        while (DateTime.UtcNow < deadline && !process.HasExited && id.Length == 0)
        {
            id = window.Tool("search --onlyvisible --name DrawDeliver").Trim().Split('\n')[0];
            if (id.Length == 0)
            {
                Thread.Sleep(100);
            }
        }

        if (process.HasExited || id.Length == 0)
        {
            var output = window.Output;
            window.Dispose();
            throw new InvalidOperationException("The game window did not open: " + output);
        }

        window.WindowId = id;
        Thread.Sleep(700);
        return window;
    }

    /// <summary>
    /// Moves the real mouse to a window pixel (top-left origin) and taps the left button instantly:
    /// press and release microseconds apart, as a touchpad's tap-to-click sends them, so both fall
    /// between two frames.
    /// </summary>
    public void Tap(int x, int y)
    {
        Move(x, y);
        Tool("click 1");
        Thread.Sleep(250);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/> and releases there.</summary>
    public void Drag((int X, int Y) from, (int X, int Y) to, int steps = 12)
    {
        Move(from.X, from.Y);
        Tool("mousedown 1");
        Thread.Sleep(100);
        for (var i = 1; i <= steps; i++)
        {
            Move(from.X + ((to.X - from.X) * i / steps), from.Y + ((to.Y - from.Y) * i / steps));
            Thread.Sleep(40);
        }

        Thread.Sleep(100);
        Tool("mouseup 1");
        Thread.Sleep(250);
    }

    /// <summary>Presses at the first point, moves through the others in small steps and releases at the last.</summary>
    public void DragAlong(params (int X, int Y)[] points)
    {
        Move(points[0].X, points[0].Y);
        Tool("mousedown 1");
        Thread.Sleep(100);
        for (var p = 1; p < points.Length; p++)
        {
            var (from, to) = (points[p - 1], points[p]);
            const int steps = 8;
            for (var i = 1; i <= steps; i++)
            {
                Move(from.X + ((to.X - from.X) * i / steps), from.Y + ((to.Y - from.Y) * i / steps));
                Thread.Sleep(30);
            }
        }

        Thread.Sleep(100);
        Tool("mouseup 1");
        Thread.Sleep(250);
    }

    /// <summary>Holds <paramref name="keys"/> down together for <paramref name="milliseconds"/>, then lets them go.</summary>
    public void HoldKeys(int milliseconds, params string[] keys)
    {
        KeyDown(keys);
        Thread.Sleep(milliseconds);
        KeyUp(keys);
    }

    /// <summary>Presses <paramref name="keys"/> and keeps them down until <see cref="KeyUp"/>.</summary>
    public void KeyDown(params string[] keys)
    {
        Tool($"windowfocus --sync {WindowId}");
        Tool("keydown " + string.Join(' ', keys));
    }

    /// <summary>Lets <paramref name="keys"/> go.</summary>
    public void KeyUp(params string[] keys) => Tool("keyup " + string.Join(' ', keys));

    /// <summary>Waits until the game has printed <paramref name="text"/> <paramref name="occurrences"/> times; fails after 30 seconds.</summary>
    public void WaitForOutput(string text, int occurrences = 1)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < deadline)
        {
            var output = Output;
            var count = 0;
            for (var at = output.IndexOf(text, StringComparison.Ordinal); at >= 0; at = output.IndexOf(text, at + 1, StringComparison.Ordinal))
            {
                count++;
            }

            if (count >= occurrences)
            {
                return;
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"\"{text}\" did not appear {occurrences} times: " + Output);
    }

    /// <summary>True once the game's process has ended; waits up to <paramref name="seconds"/> for it.</summary>
    public bool WaitForExit(int seconds) => _process.WaitForExit(seconds * 1000);

    /// <summary>Taps F12 instantly and waits for the screenshot the game saves.</summary>
    public Screenshot TakeScreenshot() => TapKeys("F12")[^1];

    /// <summary>
    /// Taps the keys one after another, a few milliseconds apart (xdotool's own pace, so several fall
    /// inside one frame), and waits for a screenshot for each F12 among them; gives them oldest first.
    /// </summary>
    public Screenshot[] TapKeys(params string[] keys)
    {
        var before = Directory.GetFiles(ShotsFolder, "*.png").Length;
        var expected = before + keys.Count(key => key == "F12");
        Tool($"windowfocus --sync {WindowId}");
        Tool("key " + string.Join(' ', keys));
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (DateTime.UtcNow < deadline)
        {
            var files = Directory.GetFiles(ShotsFolder, "*.png").OrderBy(File.GetLastWriteTimeUtc).ToArray();
            if (files.Length >= expected)
            {
                Thread.Sleep(300);
                return files[before..].Select(Screenshot.Load).ToArray();
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"{keys.Length} key taps saved {Directory.GetFiles(ShotsFolder, "*.png").Length - before} screenshots, not {expected - before}: " + Output);
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        _process.Dispose();
        try
        {
            Directory.Delete(ShotsFolder, true);
        }
        catch (IOException)
        {
        }
    }

    private static int Occurrences(string output, string text)
    {
        var count = 0;
        for (var at = output.IndexOf(text, StringComparison.Ordinal); at >= 0; at = output.IndexOf(text, at + 1, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }

    private void Move(int x, int y) =>
        Tool(string.Create(CultureInfo.InvariantCulture, $"mousemove --window {WindowId} {x} {y}"));

    private void Append(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (_output)
        {
            _output.AppendLine(line);
        }
    }

    private string Tool(string arguments) => XdoTool.Run(_display, arguments);
}
