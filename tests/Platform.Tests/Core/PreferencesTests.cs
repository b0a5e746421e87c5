/*
 * Checks that preferences reach the disk on each set and that an unreadable file does not stop the
 * engine. Each test works in its own temporary folder, which Dispose deletes with all it holds.
 */
namespace Platform.Tests.Core;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("dd-prefs-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void ValuesAreWrittenThroughAndReadBack()
    {
        var prefs = Preferences.Open(_folder);
        Assert.Equal(1, prefs.GetInt("CurrentScene", 1));
        prefs.SetInt("CurrentScene", 4);
        prefs.SetString("Name", "Ada");

        // The first instance is neither closed nor flushed, so a second one sees the values only
        // if each set wrote them through. No temporary file may be left behind.
        var reopened = Preferences.Open(_folder);
        Assert.Equal(4, reopened.GetInt("CurrentScene", 1));
        Assert.Equal("Ada", reopened.GetString("Name"));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    /// <summary>
    /// The cases are JSON cut short, a root that is not an object, a fraction where an integer is
    /// read, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{ \"CurrentScene\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"CurrentScene\": 1.5 }")]
    [InlineData("\u0000\u0001garbage")]
    public void DamagedFileIsKeptAsideAndDefaultsAreUsed(string content)
    {
        var path = Path.Combine(_folder, Preferences.FileName);
        File.WriteAllText(path, content);
        using var engine = new Engine(new EngineOptions { DataDirectory = _folder });

        Assert.Equal(1, Prefs.GetInt("CurrentScene", 1));
        Assert.True(engine.Capture!.Contains(LogLevel.Warning, "damaged"));
        var aside = Assert.Single(Directory.GetFiles(_folder, "prefs.json.damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        // With the damaged file moved aside under a new name, the normal file can be written and
        // read again.
        Prefs.SetInt("CurrentScene", 2);
        Assert.Equal(2, Preferences.Open(_folder).GetInt("CurrentScene"));
    }
}
