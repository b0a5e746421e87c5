/*
 * Puts damaged, odd or leftover files where the preferences are stored and checks what
 * Preferences.Open makes of them. The rule under test is that usable entries survive, the log says
 * what was lost, and a file that loses anything is kept beside the new one under a "damaged" name.
 * Several tests open the folder a second time to show that the state left on disk is usable too.
 * Each test has its own folder and engine, and the engine captures the warnings.
 */
using System.Diagnostics;
using System.Globalization;

namespace Platform.Tests.Storage;

public sealed class PreferencesDamageTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("dd-prefs-").FullName;
    private readonly Engine _engine = new();

    private string PrefsPath => Path.Combine(_folder, Preferences.FileName);

    /// <summary>
    /// The engine goes first, so that it is shut down before the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        _engine.Dispose();
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// In the second case the first CurrentScene is an unusable text, but the later 3 replaces it,
    /// so nothing is lost. A repeat therefore only warns: no copy is set aside and the file stays
    /// as it was.
    /// </summary>
    [Theory]
    [InlineData("{ \"CurrentScene\": 2, \"PlayerMoney\": 120, \"CurrentScene\": 3 }", 3, "\"CurrentScene\"")]
    [InlineData("{ \"CurrentScene\": \"two\", \"PlayerMoney\": 120, \"CurrentScene\": 3, \"Haptic\": 1, \"Haptic\": 0 }", 3, "\"CurrentScene\", \"Haptic\"")]
    public void ARepeatedKeyKeepsItsLastValueAndTheRestOfTheFile(string content, int scene, string repeated)
    {
        File.WriteAllText(PrefsPath, content);

        var prefs = Preferences.Open(_folder);

        Assert.Equal(scene, prefs.GetInt("CurrentScene"));
        Assert.Equal(120, prefs.GetInt("PlayerMoney"));
        Assert.True(_engine.Capture!.Contains(LogLevel.Warning, $"repeats {repeated}; the last value of each is used"));
        Assert.Empty(Directory.GetFiles(_folder, "prefs.json.damaged-*"));
        Assert.Equal(content, File.ReadAllText(PrefsPath));
    }

    /// <summary>
    /// The cases are a high surrogate alone, one followed by an ordinary letter, a pair in the
    /// wrong order, and a lone one in a key. PlayerMoney is the one other entry carried over.
    /// </summary>
    [Theory]
    [InlineData("""{ "PlayerMoney": 120, "x": "\ud800" }""", "the text of \"x\"")]
    [InlineData("""{ "PlayerMoney": 120, "x": "\ud800\u0041" }""", "the text of \"x\"")]
    [InlineData("""{ "PlayerMoney": 120, "x": "\udc00\ud800" }""", "the text of \"x\"")]
    [InlineData("""{ "PlayerMoney": 120, "\ud800": 5 }""", "the key \"\\ud800\"")]
    public void ALoneSurrogateEscapeDropsOnlyItsEntryAndTheFileIsKeptAside(string content, string entry)
    {
        File.WriteAllText(PrefsPath, content);

        var prefs = Preferences.Open(_folder);

        Assert.Equal(120, prefs.GetInt("PlayerMoney"));
        Assert.False(prefs.HasKey("x"));
        Assert.True(_engine.Capture!.Contains(LogLevel.Warning, $"has {entry}: a lone surrogate escape (like \"\\ud800\" without its other half) is no character; write the character itself, or both halves of its pair; those were dropped and the other 1 carried over"));
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, "prefs.json.damaged-*"))));
        // A second open reads the rewritten file, which must still hold the entry that survived.
        Assert.Equal(120, Preferences.Open(_folder).GetInt("PlayerMoney"));
    }

    [Theory]
    [InlineData("fifo", "it is a FIFO, not a regular file")]
    [InlineData("device", "it is a character device, not a regular file")]
    [InlineData("large", "it is larger than 4 MB")]
    [InlineData("folder", "it is a folder, not a file")]
    public async Task OnlyARegularFileOfAFewMegabytesIsReadAndAnythingElseIsSetAside(string kind, string reason)
    {
        switch (kind)
        {
            case "fifo":
                // Opening a FIFO to read normally blocks until a writer appears, so this case
                // hangs if the file's kind is not checked first.
                using (var mkfifo = Process.Start("mkfifo", [PrefsPath]))
                {
                    await mkfifo.WaitForExitAsync();
                }

                break;
            case "device":
                // This device never reaches an end, so reading it whole would not finish.
                File.CreateSymbolicLink(PrefsPath, "/dev/zero");
                break;
            case "large":
                // The padding alone is MaxBytes long, so the file exceeds the limit by the length
                // of its JSON. Trailing spaces keep the JSON valid, which leaves size as the only
                // ground for refusal.
                File.WriteAllText(PrefsPath, "{ \"PlayerMoney\": 5 }" + new string(' ', Preferences.MaxBytes));
                break;
            default:
                Directory.CreateDirectory(PrefsPath);
                break;
        }

        // Runs on another thread with a time limit, so an open that blocks fails the test instead
        // of hanging it.
        var prefs = await Task.Run(() => Preferences.Open(_folder)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(0, prefs.GetInt("PlayerMoney"));
        Assert.True(_engine.Capture!.Contains(LogLevel.Warning, $"({reason}); kept as {PrefsPath}.damaged-"));
        // Counts entries of every kind, since the item set aside may be a folder.
        Assert.Single(Directory.GetFileSystemEntries(_folder, "prefs.json.damaged-*"));
        // Saving works only if the odd item has really been moved away from the path.
        prefs.SetInt("PlayerMoney", 7);
        Assert.Equal(7, Preferences.Open(_folder).GetInt("PlayerMoney"));
    }

    [Fact]
    public void OnlyTheUnusableValuesAreDroppedAndTheOthersCarriedOver()
    {
        // Three values are unusable: 1.0 is not written as a whole number, true is neither number
        // nor text, and 2147483648 is one more than an int can hold. PlayerMoney and Name are the
        // two carried over.
        const string content = """{ "PlayerMoney": 120, "CurrentScene": 1.0, "Name": "Ada", "Haptics": true, "Big": 2147483648 }""";
        File.WriteAllText(PrefsPath, content);

        var prefs = Preferences.Open(_folder);

        Assert.Equal(120, prefs.GetInt("PlayerMoney"));
        Assert.Equal("Ada", prefs.GetString("Name"));
        Assert.False(prefs.HasKey("CurrentScene") || prefs.HasKey("Haptics") || prefs.HasKey("Big"));
        Assert.True(_engine.Capture!.Contains(LogLevel.Warning, "neither whole numbers nor texts: \"CurrentScene\", \"Haptics\", \"Big\"; those were dropped and the other 2 carried over"));
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, "prefs.json.damaged-*"))));
        var reopened = Preferences.Open(_folder);
        Assert.Equal(120, reopened.GetInt("PlayerMoney"));
        Assert.Equal("Ada", reopened.GetString("Name"));
    }

    [Fact]
    public void TemporaryFilesLeftByAKilledWriterAreRemovedAtStartAndOthersAreLeftAlone()
    {
        int gone;
        // A process that has already ended supplies an id that should no longer belong to a
        // running one.
        using (var process = Process.Start("true"))
        {
            process.WaitForExit();
            gone = process.Id;
        }

        // The name carries the target file and the id of the process that wrote it, which is what
        // the clean-up has to go by.
        string Temporary(string file, int owner) => Path.Combine(_folder, $".{file}.{owner.ToString(CultureInfo.InvariantCulture)}.0123abcd.tmp");
        File.WriteAllText(Temporary("prefs.json", gone), "{");
        // This owner is the test process itself, still running, so its file could be in use and
        // must stay.
        File.WriteAllText(Temporary("prefs.json", Environment.ProcessId), "{");
        // The owner is gone, but the file belongs to another store, so opening the preferences
        // must not touch it.
        File.WriteAllText(Temporary("store.bin", gone), "x");

        Preferences.Open(_folder);

        Assert.False(File.Exists(Temporary("prefs.json", gone)));
        Assert.True(File.Exists(Temporary("prefs.json", Environment.ProcessId)));
        Assert.True(File.Exists(Temporary("store.bin", gone)));
    }
}
