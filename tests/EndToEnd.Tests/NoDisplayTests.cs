namespace EndToEnd.Tests;

/// <summary>Without a display the window cannot open: a clear message and a non-zero exit, not a crash.</summary>
public sealed class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_host_says_so_and_points_at_headless()
    {
        using var process = GameWindow.StartHost(null, "--frames 5");
        var error = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60000));

        Assert.Equal(3, process.ExitCode);
        Assert.Contains("No display found", error, StringComparison.Ordinal);
        Assert.Contains("--headless", error, StringComparison.Ordinal);
    }
}
