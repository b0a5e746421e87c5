/*
 * Checks how the attribution token is found, validated and kept out of the logs. Load is given a
 * folder and a lookup function in place of the real environment, so each case controls both
 * sources, and the engine captures the warnings. The later tests cover the mask and its use when
 * the SDK starts, where the full token must appear neither in the journal nor in the log.
 */
namespace Platform.Tests.Sdk;

public sealed class AttributionSettingsTests
{
    /// <summary>
    /// Twelve lower-case letters and digits, the form that the cases below accept.
    /// </summary>
    private const string Valid = "abc123def456";

    /// <summary>
    /// A null or empty variable falls through to the file, but a malformed one does not:
    /// "ABC123DEF456" gives no token and a warning although the file holds a valid one. Eleven or
    /// thirteen characters, a hyphen or a leading space are refused. In the file, a missing key or
    /// a JSON null counts as not set and stays silent, while a wrong type, a wrong root or broken
    /// JSON warns.
    /// </summary>
    [Theory]
    [InlineData(Valid, null, Valid, false)]
    [InlineData(null, $$"""{ "attributionAppToken": "{{Valid}}" }""", Valid, false)]
    [InlineData("", $$"""{ "attributionAppToken": "{{Valid}}" }""", Valid, false)]
    [InlineData("zz9988776655", $$"""{ "attributionAppToken": "{{Valid}}" }""", "zz9988776655", false)]
    [InlineData("ABC123DEF456", $$"""{ "attributionAppToken": "{{Valid}}" }""", "", true)]
    [InlineData("abc123def45", null, "", true)]
    [InlineData("abc123def4567", null, "", true)]
    [InlineData("abc123def45-", null, "", true)]
    [InlineData(" abc123def45", null, "", true)]
    [InlineData(null, """{ "attributionAppToken": "short" }""", "", true)]
    [InlineData(null, """{ "attributionAppToken": 123456789012 }""", "", true)]
    [InlineData(null, """{ "attributionAppToken": null }""", "", false)]
    [InlineData(null, """{ "attributionAppToken": "\ud800" }""", "", true)]
    [InlineData(null, """{ "other": 1 }""", "", false)]
    [InlineData(null, """[ "abc123def456" ]""", "", true)]
    [InlineData(null, """{ "attributionAppToken": """, "", true)]
    [InlineData(null, null, "", false)]
    public void TokenComesFromEnvironmentThenFile(string? environment, string? file, string expected, bool warns)
    {
        using var folder = new TempFolder();
        using var engine = new Engine();
        // With null no file is written, so the last case shows that a missing file brings no
        // warning.
        if (file is not null)
        {
            File.WriteAllText(Path.Combine(folder.Path, AttributionSettings.SettingsFileName), file);
        }

        // Answers only to the expected variable name; a lookup of any other name gets null.
        var settings = AttributionSettings.Load(folder.Path, name => name == AttributionSettings.EnvironmentVariable ? environment : null);

        Assert.Equal(expected, settings.AppToken);
        Assert.Equal(expected.Length > 0, settings.HasToken);
        Assert.Equal(warns ? 1 : 0, engine.Capture!.Count(LogLevel.Warning));
        foreach (var secret in new[] { environment, Valid })
        {
            // Every text contains the empty string, and one or two characters could match by
            // chance, so such values are skipped. Trimming makes " abc123def45" be searched for
            // without its space, which also finds a trimmed copy.
            if (!string.IsNullOrEmpty(secret) && secret.Trim().Length > 2)
            {
                Assert.DoesNotContain(engine.Capture.Entries, e => e.Message.Contains(secret.Trim(), StringComparison.Ordinal));
            }
        }
    }

    [Fact]
    public void WarningNamesTheFileAndTheKey()
    {
        using var folder = new TempFolder();
        using var engine = new Engine();
        File.WriteAllText(Path.Combine(folder.Path, AttributionSettings.SettingsFileName), """{ "attributionAppToken": true }""");

        AttributionSettings.Load(folder.Path, _ => null);

        Assert.True(engine.Capture!.Contains(LogLevel.Warning, "settings.json: expected a string at $.attributionAppToken, found True"));
    }

    /// <summary>
    /// The ten stars do not vary with the token's length, so the mask does not reveal it. A
    /// two-character token shows only its first character, as it would otherwise be shown whole.
    /// </summary>
    [Theory]
    [InlineData(Valid, "ab**********")]
    [InlineData("x", "x**********")]
    [InlineData("xy", "x**********")]
    [InlineData("a-very-long-token-that-is-wrong", "a-**********")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void MaskShowsTwoCharactersAtMost(string? token, string masked) =>
        Assert.Equal(masked, AttributionToken.Mask(token));

    [Fact]
    public void StartJournalsTheTokenMasked()
    {
        using var folder = new TempFolder();
        using var engine = new Engine(new EngineOptions { DataDirectory = folder.Path });
        var sdk = Sdks.Attribution;
        var host = new SceneObject(sdk.CallbackObjectName);

        sdk.AddComponentTo(host);
        sdk.Start(new AttributionConfig(Valid, AttributionEnvironment.Production, allowLogSuppression: true)
        {
            LogLevel = AttributionLogLevel.Info,
            SendInBackground = true,
        });

        Assert.NotNull(host.GetComponent<AttributionCallbacks>());
        var journal = File.ReadAllText(Path.Combine(folder.Path, SdkEventLog.FileName));
        Assert.Contains("\"appToken\":\"ab**********\"", journal, StringComparison.Ordinal);
        Assert.Contains("\"environment\":\"Production\"", journal, StringComparison.Ordinal);
        // The journal, the captured entries and the log file are searched separately, because the
        // token could leak into any one of them.
        Assert.DoesNotContain(Valid, journal, StringComparison.Ordinal);
        Assert.DoesNotContain(engine.Capture!.Entries, e => e.Message.Contains(Valid, StringComparison.Ordinal));
        Assert.DoesNotContain(Valid, File.ReadAllText(Path.Combine(folder.Path, "log.txt")), StringComparison.Ordinal);
    }
}
