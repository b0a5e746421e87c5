namespace Platform.Tests.Core;

public sealed class ServicesTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    [InlineData("; rm -rf /", false)]
    public void OnlyWebAddressesOpen(string address, bool opens)
    {
        using var engine = new Engine();
        Assert.Equal(opens, Browser.Open(address));
        Assert.Equal(opens ? 1 : 0, ((RecordingBrowser)engine.Browser).Opened.Count);
        Assert.Equal(!opens, engine.Capture!.Contains(LogLevel.Warning, "only http and https"));
    }

    [Fact]
    public void HapticsAreCountedAndTraced()
    {
        using var engine = new Engine();
        Haptics.LightImpact();
        Haptics.LightImpact();
        Assert.Equal(2, ((LocalHaptics)engine.Haptics).ImpactCount);
        // The number in the message is the running count, so the second call logs #2.
        Assert.True(engine.Capture!.Contains(LogLevel.Info, "Haptic light impact #2"));
    }

    [Fact]
    public void LogGoesToFileInDataFolder()
    {
        var folder = Directory.CreateTempSubdirectory("dd-log-").FullName;
        try
        {
            // The engine is disposed before the file is read, so the log has been written out and
            // closed by then.
            using (new Engine(new EngineOptions { DataDirectory = folder }))
            {
                Log.Warning("disk check");
            }

            Assert.Contains("[warning] disk check", File.ReadAllText(Path.Combine(folder, "log.txt")), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
