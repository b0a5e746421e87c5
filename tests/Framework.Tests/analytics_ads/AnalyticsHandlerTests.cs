/*
 * Drives AnalyticsHandler through whole levels and compares what reaches a recording publisher
 * SDK, as plain text lines in call order. The fake is registered on the engine before a scene
 * loads, so handlers made by LoadLevel report to it. Each LoadLevel call gives a new handler,
 * while the attempt count lives in Prefs under "Attempt" and so carries over from one scene to the
 * next.
 */
using Platform;
using Template.Scripts.Analytics;

namespace Framework.Tests.AnalyticsAds;

public sealed class AnalyticsHandlerTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly FakePublisherSdk _publisher = new();

    public AnalyticsHandlerTests() => _engine.Services.Set<IPublisherAnalyticsSdk>(_publisher);

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void AttemptCountsStartsSinceTheLastCompletedLevel()
    {
        var level1 = LoadLevel();
        level1.LevelStart(1);
        Assert.Equal(["start level 1 attempt 1"], _publisher.Calls);
        Assert.Equal(1, Prefs.GetInt("Attempt"));

        level1.LevelFail(1);
        // Restart leaves no line here, because the fail has already used up this scene's one end
        // report; the slice below goes straight from the fail to the next start.
        level1.Restart(1);
        var replay = LoadLevel();
        replay.LevelStart(1);
        Assert.Equal(["fail level 1 attempt 1", "start level 1 attempt 2"], _publisher.Calls[1..]);

        replay.LevelFinish(1);
        // The default of -1 tells a stored 0 from a missing key: finishing writes 0, so the next
        // start counts from 1 again.
        Assert.Equal(0, Prefs.GetInt("Attempt", -1));
        LoadLevel().LevelStart(2);
        Assert.Equal(["complete level 1 attempt 2", "start level 2 attempt 1"], _publisher.Calls[3..]);
    }

    [Theory]
    [InlineData(null, "fail level 2 attempt 1")]
    [InlineData("WrongPad", "fail level 2 attempt 1 +details cause=WrongPad")]
    [InlineData("DecoyTwice", "fail level 2 attempt 1 +details cause=DecoyTwice")]
    public void ALossSendsItsCauseAsTheFailEventsExtraField(string? cause, string sent)
    {
        var level = LoadLevel();
        level.LevelStart(2);
        level.LevelFail(2, cause);
        // A second loss in the same scene adds no line, so the cause that went out first stands.
        level.LevelFail(2, "WrongProducts");

        Assert.Equal(["start level 2 attempt 1", sent], _publisher.Calls);
    }

    [Fact]
    public void AttemptSurvivesARestartOfTheApp()
    {
        var folder = Directory.CreateTempSubdirectory("dd-attempt-").FullName;
        try
        {
            // The first engine is disposed at the end of this block, so the second can learn the
            // count just from the shared folder.
            using (var first = new Engine(new EngineOptions { DataDirectory = folder }))
            {
                first.Services.Set<IPublisherAnalyticsSdk>(new FakePublisherSdk());
                LoadLevel().LevelStart(4);
            }

            using var second = new Engine(new EngineOptions { DataDirectory = folder });
            var publisher = new FakePublisherSdk();
            second.Services.Set<IPublisherAnalyticsSdk>(publisher);
            // LoadLevel works on Engine.Current, which is now the second engine and not the
            // _engine field.
            LoadLevel().LevelStart(4);
            Assert.Equal(["start level 4 attempt 2"], publisher.Calls);
        }
        finally
        {
            // Leaving the try block disposes the second engine before this delete runs.
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData("finish,fail,restart", "complete level 3 attempt 1")]
    [InlineData("fail,restart,finish", "fail level 3 attempt 1")]
    [InlineData("restart,fail,restart", "restart level 3 attempt 1")]
    [InlineData("finish,finish", "complete level 3 attempt 1")]
    public void OnlyTheFirstEndReportOfASceneGoesOut(string calls, string expected)
    {
        var handler = LoadLevel();
        handler.LevelStart(3);
        foreach (var call in calls.Split(','))
        {
            switch (call)
            {
                case "finish": handler.LevelFinish(3); break;
                case "fail": handler.LevelFail(3); break;
                default: handler.Restart(3); break;
            }
        }

        // An end report does not block a later start, so three lines are expected: start, the
        // first end report, start. The last check stops before the attempt number, which depends
        // on how the level ended.
        handler.LevelStart(3);
        Assert.Equal(expected, _publisher.Calls[1]);
        Assert.Equal(3, _publisher.Calls.Count);
        Assert.StartsWith("start level 3", _publisher.Calls[2], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void AStoredAttemptAtTheTopOfTheRangeStaysThereInsteadOfWrapping(int stored, int reported)
    {
        // With int.MaxValue - 1 stored, the start adds one and reports int.MaxValue; with
        // int.MaxValue stored, it stays there.
        Prefs.SetInt("Attempt", stored);

        LoadLevel().LevelStart(1);

        Assert.Equal([$"start level 1 attempt {reported}"], _publisher.Calls);
        Assert.Equal(reported, Prefs.GetInt("Attempt"));
    }

    [Fact]
    public void OptionalFieldsAreAbsentAndCustomEventsReachTheProviders()
    {
        var handler = LoadLevel();
        handler.LevelStart(1);
        handler.CustomEvent("tapped");
        handler.LevelFinish(1);

        // The lack of " +details" and " +data" shows that null was passed for the optional
        // arguments, not an empty object.
        Assert.Equal(["start level 1 attempt 1", "debug tapped", "complete level 1 attempt 1"], _publisher.Calls);
    }

    private static AnalyticsHandler LoadLevel()
    {
        Engine.Current!.Scenes.LoadNow(new CodeScene("level", _ => new SceneObject("system").AddComponent<AnalyticsHandler>()));
        return Scenes.FindFirst<AnalyticsHandler>()!;
    }
}
