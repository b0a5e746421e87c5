namespace Platform.Tests.Storage;

public sealed class PreferencesDamageTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("dd-prefs-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void AFileWithARepeatedKeyIsKeptAsideLikeAnyDamagedFile()
    {
        const string content = "{ \"CurrentScene\": 2, \"CurrentScene\": 3 }";
        var path = Path.Combine(_folder, Preferences.FileName);
        File.WriteAllText(path, content);

        var prefs = Preferences.Open(_folder);

        Assert.Equal(1, prefs.GetInt("CurrentScene", 1));
        var aside = Assert.Single(Directory.GetFiles(_folder, "prefs.json.damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
    }
}
