/*
 * Checks the boot scene, whose FirstScene component starts the SDKs, sets the render and frame
 * rate options and then loads the first level. Boot builds an engine with a BootSdks journal and a
 * chosen attribution token and loads build index 0; each test then steps frames and compares the
 * journal.
 */
using Platform;
using Template.Scripts.FirstScene;

namespace Framework.Tests.LevelFlow;

public sealed class BootSequenceTests
{
    private const string Token = "abc123def456";

    /// <summary>
    /// The token comes through the environment lookup passed to Load, which answers only for the
    /// settings' own variable, so the machine's real environment has no influence. Services must be
    /// registered before LoadNow brings the boot component to life.
    /// </summary>
    private static Engine Boot(BootSdks sdks, string? token)
    {
        var engine = new Engine(new EngineOptions { BuildList = LevelScenes.BuildList(3, boot: system => system.Child("Boot").AddComponent<FirstScene>()) });
        sdks.Install(engine);
        engine.Services.Set(AttributionSettings.Load(Path.GetTempPath(), name => name == AttributionSettings.EnvironmentVariable ? token : null));
        // Starts from a value other than the expected one, so that the later change to All is seen
        // to come from the boot.
        RenderOptions.Current.ShadowQuality = ShadowQuality.Disable;
        Assert.True(engine.Scenes.LoadNow(0));
        return engine;
    }

    [Fact]
    public void SdksStartOneFrameAfterTheFirstFrameAndTheLevelIsRequestedOneFrameLater()
    {
        var sdks = new BootSdks();
        using var engine = Boot(sdks, Token);

        // Frame 1 does nothing, frame 2 starts the SDKs and raises the shadows, and frame 3 sets
        // the frame rate and has level 1 active.
        engine.Step();
        Assert.Empty(sdks.Calls);
        Assert.Equal(ShadowQuality.Disable, RenderOptions.Current.ShadowQuality);

        engine.Step();
        Assert.Equal(
            ["2: analytics init", "2: social init", "2: game start", "2: hide overlay", "2: attribution component on AttributionHost", "2: attribution start"],
            sdks.Calls);
        Assert.Equal(ShadowQuality.All, RenderOptions.Current.ShadowQuality);
        Assert.Equal(-1, Time.TargetFrameRate);
        Assert.Equal(0, Scenes.ActiveBuildIndex);

        engine.Step();
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.Equal(1, Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void TheAttributionSdkIsConfiguredForProductionWithInfoLoggingAndBackgroundSending()
    {
        var sdks = new BootSdks();
        using var engine = Boot(sdks, Token);
        engine.Run(2);

        var config = Assert.Single(sdks.Configs);
        Assert.Equal(Token, config.AppToken);
        Assert.Equal(AttributionEnvironment.Production, config.Environment);
        Assert.True(config.AllowLogSuppression);
        Assert.Equal(AttributionLogLevel.Info, config.LogLevel);
        Assert.True(config.SendInBackground);
        Assert.NotNull(sdks.Host!.GetComponent<AttributionCallbacks>());
    }

    [Theory]
    [InlineData(null, false, "analytics init|social init|game start|hide overlay")]
    [InlineData("", true, "analytics init|social activate|game start|hide overlay")]
    [InlineData("not-a-token", false, "analytics init|social init|game start|hide overlay")]
    [InlineData(Token, true, "analytics init|social activate|game start|hide overlay|attribution component on AttributionHost|attribution start")]
    public void SdkCallsFollowTheTokenAndTheSocialSdkStateAndTheLevelAlwaysLoads(string? token, bool socialAlreadyInitialized, string expected)
    {
        // The token decides only whether the two attribution calls happen: null, empty and
        // malformed values leave them out. The preset social state decides between "social init"
        // and "social activate".
        var sdks = new BootSdks { IsInitialized = socialAlreadyInitialized };
        using var engine = Boot(sdks, token);
        engine.Run(3);

        // Keeps the calls of frame 2 only, so that whatever the level loaded on frame 3 reports
        // does not enter the comparison.
        Assert.Equal(expected.Split('|').Select(call => "2: " + call), sdks.Calls.Where(call => call.StartsWith("2:", StringComparison.Ordinal)));
        Assert.Equal(token == Token ? 1 : 0, sdks.Configs.Count);
        Assert.Equal(1, Scenes.ActiveBuildIndex);
    }
}
