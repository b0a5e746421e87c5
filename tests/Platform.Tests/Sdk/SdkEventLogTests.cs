/*
 * Checks that SDK calls leave a record in two places: a line of JSON in a journal file and a line
 * in the engine's log. Each test creates an engine first, since the Sdks properties and the
 * current event log are used through it, and the data folder in its options decides whether there
 * is a journal. The tests also cover reading the journal during a run, replacing an SDK with a
 * fake, and numbers that JSON cannot express.
 */
using System.Text.Json;

namespace Platform.Tests.Sdk;

public sealed class SdkEventLogTests
{
    /// <summary>
    /// Each row holds the SDK's name, the call, the event name and the exact JSON of its fields.
    /// The calls are lambdas so that they run only inside the test, after its engine exists.
    /// </summary>
    public static TheoryData<string, Action, string, string> Calls => new()
    {
        { "game-analytics", () => Sdks.PlayAnalytics.Initialize(), "initialize", "{}" },
        { "game-analytics", () => Sdks.PlayAnalytics.ReportProgression(ProgressionStatus.Fail, "0007"), "progression", """{"status":"Fail","progression":"0007"}""" },
        { "game-analytics", () => Sdks.PlayAnalytics.ReportDesignEvent("Restart_0007"), "design", """{"name":"Restart_0007"}""" },
        { "social", () => Sdks.Social.ReportAppActivation(), "activate_app", "{}" },
        {
            "social",
            () => Sdks.Social.SendAppEvent("level_start", 3f, new Dictionary<string, object> { ["level"] = 3 }),
            "app_event",
            """{"name":"level_start","value":3,"parameters":{"level":3}}"""
        },
        { "publisher", () => Sdks.Publisher.GameStarted(), "game_start", "{}" },
        { "publisher", () => Sdks.Publisher.LevelStarted(2, 1), "level_start", """{"level":2,"attempt":1}""" },
        {
            "publisher",
            () => Sdks.Publisher.LevelCompleted(2, 3, new LevelEventDetails { Score = 40, MissionName = "m" }),
            "level_complete",
            """{"level":2,"attempt":3,"score":40,"missionName":"m"}"""
        },
        { "publisher", () => Sdks.Publisher.DebugEvent("hello"), "debug_event", """{"message":"hello"}""" },
        { "publisher", () => Sdks.Publisher.HideDebugOverlay(), "hide_debug_overlay", "{}" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void EachCallIsOneJsonLineAndOneLogLine(string sdk, Action call, string eventName, string fields)
    {
        using var folder = new TempFolder();
        using var engine = new Engine(new EngineOptions { DataDirectory = folder.Path });

        call();

        var lines = File.ReadAllLines(Path.Combine(folder.Path, SdkEventLog.FileName));
        // Fails on a second line as well as on none, so a call that is recorded twice is caught.
        var line = Assert.Single(lines);
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.Equal(sdk, root.GetProperty("sdk").GetString());
        Assert.Equal(eventName, root.GetProperty("event").GetString());
        // The time differs on every run, so it only has to parse.
        Assert.True(DateTimeOffset.TryParse(root.GetProperty("time").GetString(), out _));
        // The raw text is compared, so the order of properties, the spacing and the number format
        // count: 3f must be written as 3, and "0007" must stay a string.
        Assert.Equal(fields, root.GetProperty("fields").GetRawText());
        Assert.True(engine.Capture!.Contains(LogLevel.Info, $"SDK {sdk}: {eventName} {fields}"));
    }

    [Fact]
    public void JournalIsReadableWhileTheGameRuns()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, SdkEventLog.FileName);
        // The only scene in the build list has index 0, and its component sends one event per
        // frame.
        using var engine = new Engine(new EngineOptions
        {
            DataDirectory = folder.Path,
            BuildList = [new CodeScene("level", _ => new SceneObject("caller").AddComponent<CallsPublisherEachFrame>())],
        });
        engine.Scenes.LoadNow(0);

        for (var frame = 1; frame <= 3; frame++)
        {
            engine.Step();
            // Sharing must include writing, or the open would fail while the journal is held open
            // by its writer.
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // After frame 2 there must be exactly two lines, so each event has to reach the file
            // within its own step and not wait in a buffer.
            Assert.Equal(frame, lines.Length);
            // Parse throws on a line that is only partly written.
            Assert.All(lines, l => JsonDocument.Parse(l).Dispose());
        }
    }

    [Fact]
    public void NoDataFolderWritesOnlyTheLog()
    {
        using var engine = new Engine();

        Sdks.Publisher.GameStarted();

        Assert.Null(SdkEventLog.Current.FilePath);
        Assert.True(engine.Capture!.Contains(LogLevel.Info, "SDK publisher: game_start"));
    }

    [Fact]
    public void FakesSetBeforeFirstUseReplaceTheLocalSdks()
    {
        using var engine = new Engine();
        var fake = new LocalSocialSdk(new SdkEventLog(null));
        // Must come before the first use of Sdks.Social, which then returns this instance.
        engine.Services.Set<ISocialSdk>(fake);

        Sdks.Social.Initialize();

        Assert.Same(fake, Sdks.Social);
        Assert.True(fake.IsInitialized);
    }

    [Fact]
    public void NonFiniteValuesStillMakeValidJson()
    {
        using var folder = new TempFolder();
        using var engine = new Engine(new EngineOptions { DataDirectory = folder.Path });

        // JSON has no number for NaN or infinity, so NaN is expected as a string. The infinite
        // parameter only has to leave the document parseable.
        Sdks.Social.SendAppEvent("odd", float.NaN, new Dictionary<string, object> { ["v"] = double.PositiveInfinity });

        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder.Path, SdkEventLog.FileName)));
        Assert.Equal("NaN", json.RootElement.GetProperty("fields").GetProperty("value").GetString());
    }

    private sealed class CallsPublisherEachFrame : Component
    {
        protected override void OnFrame() => Sdks.Publisher.DebugEvent("frame " + Time.FrameCount);
    }
}
