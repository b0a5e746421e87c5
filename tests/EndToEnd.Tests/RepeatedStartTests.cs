namespace EndToEnd.Tests;

/// <summary>
/// Starting the window many times, two at a time, on one virtual display: every start opens its
/// window, shows a frame and ends with 0. Starts that overlap make the X server pass through moments
/// with no client, when it resets and turns connections away; a start must not crash on that. Two
/// at a time leaves the server alone often enough for such moments to come.
/// </summary>
public sealed class RepeatedStartTests
{
    private const int Starts = 50;

    [WindowFact]
    public void Fifty_starts_two_at_a_time_all_open_the_window_and_end_cleanly()
    {
        using var display = new VirtualDisplay();
        Assert.True(display.Name is not null, display.Error);
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();

        Parallel.For(0, Starts, new ParallelOptions { MaxDegreeOfParallelism = 2 }, start =>
        {
            var data = Directory.CreateTempSubdirectory("drawdeliver-e2e-start-").FullName;
            try
            {
                using var host = GameWindow.StartHost(display.Name, $"--frames 1 --data-dir \"{data}\"");
                var output = host.StandardOutput.ReadToEndAsync();
                var error = host.StandardError.ReadToEndAsync();
                if (!host.WaitForExit(120_000))
                {
                    host.Kill();
                    failures.Add($"start {start} did not end within two minutes");
                    return;
                }

                if (host.ExitCode != 0)
                {
                    failures.Add($"start {start} ended with {host.ExitCode}: {error.Result.Trim()} {output.Result.Trim()}");
                }
            }
            finally
            {
                Directory.Delete(data, true);
            }
        });

        Assert.True(failures.IsEmpty, $"{failures.Count} of {Starts} starts failed:\n" + string.Join('\n', failures));
    }
}
