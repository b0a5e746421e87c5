/*
 * Checks how three analytics providers turn the same level calls into SDK calls or log lines. The
 * fakes must be registered before a provider is constructed, because the constructors may already
 * initialise their SDK. ProgressionStatsProvider remembers its initialisation across instances, so
 * that state is reset around each test.
 */
using Platform;
using Template.Scripts.Analytics;

namespace Framework.Tests.AnalyticsAds;

public sealed class ProvidersTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly FakePlayAnalyticsSdk _playAnalytics = new();
    private readonly FakeSocialSdk _social = new();

    public ProvidersTests()
    {
        _engine.Services.Set<IPlayAnalyticsSdk>(_playAnalytics);
        _engine.Services.Set<ISocialSdk>(_social);
        // Without this, a provider built by an earlier test would leave the state set, and the
        // expected "initialize" line would be missing.
        ProgressionStatsProvider.ResetInitialisation();
    }

    public void Dispose()
    {
        // Reset again on the way out, so tests in other classes do not inherit the state.
        ProgressionStatsProvider.ResetInitialisation();
        _engine.Dispose();
    }

    /// <summary>
    /// Shorter numbers are padded with zeros and longer ones kept whole; the minus sign does not
    /// count as a digit, so -3 becomes "-0003".
    /// </summary>
    [Theory]
    [InlineData(7, "0007")]
    [InlineData(123, "0123")]
    [InlineData(12345, "12345")]
    [InlineData(0, "0000")]
    [InlineData(-3, "-0003")]
    public void ProgressionNameHasAtLeastFourDigits(int level, string name) =>
        Assert.Equal(name, ProgressionStatsProvider.ProgressionName(level));

    [Fact]
    public void ProgressionProviderInitialisesOnceAndSendsProgressions()
    {
        var provider = new ProgressionStatsProvider();
        // A second instance must not add another "initialize" line.
        _ = new ProgressionStatsProvider();
        provider.LevelStart(7);
        provider.LevelFinish(7);
        provider.FailLevel(8);
        // A restart sends two records: a design event with the padded level, then a Fail
        // progression for the same level.
        provider.Restart(7);
        provider.CustomEvent("shop");

        Assert.Equal(
            [
                "initialize",
                "progression Start 0007",
                "progression Complete 0007",
                "progression Fail 0008",
                "design Restart_0007",
                "progression Fail 0007",
                "design shop",
            ],
            _playAnalytics.Calls);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void SocialProviderInitialisesTheSdkOnlyWhenItIsNotReady(bool initialised, bool initialises)
    {
        // Has to be set before the next line, since the constructor is what decides whether to
        // initialise.
        _social.IsInitialized = initialised;
        _ = new BrevkaProviderV2();
        Assert.Equal(initialises, _social.Calls.Contains("initialize"));
    }

    [Fact]
    public void SocialProviderSendsSpentCreditsThenTheReportType()
    {
        _social.IsInitialized = true;
        var provider = new BrevkaProviderV2();
        provider.LevelStart(2);
        provider.LevelFinish(2);
        provider.FailLevel(3);
        provider.Restart(3);
        provider.CustomEvent("shop");

        // Each level call sends a credits event with value 1, then its own event with the level
        // number as value. A custom event sends just the credits event, with its name under
        // "param".
        Assert.Equal(
            [
                "credits 1 level=2", "level_start 2 level=2",
                "credits 1 level=2", "level_finish 2 level=2",
                "credits 1 level=3", "level_fail 3 level=3",
                "credits 1 level=3", "level_restart 3 level=3",
                "credits 1 param=shop",
            ],
            _social.Calls);
        // Both events of one call share a single dictionary instance.
        Assert.Same(_social.Parameters[0], _social.Parameters[1]);
        // The text "level=2" would look the same for a string, so the type is checked separately.
        Assert.IsType<int>(_social.Parameters[0]["level"]);
    }

    [Fact]
    public void LoggerProviderWritesMarkedInfoLines()
    {
        var provider = new LoggerAnalytics();
        provider.CustomEvent("shop");
        provider.LevelStart(1);
        provider.LevelFinish(2);
        provider.FailLevel(3);
        // The number goes into the log line unpadded, unlike a progression name.
        provider.Restart(-4);

        Assert.Equal(
            [
                "<color=red>Custom_shop</color>",
                "<color=red>LevelStart_1</color>",
                "<color=red>LevelFinish_2</color>",
                "<color=red>FailLevel_3</color>",
                "<color=red>Restart_-4</color>",
            ],
            _engine.Capture!.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message));
    }
}
