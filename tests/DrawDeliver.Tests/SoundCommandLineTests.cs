/*
 * Runs the game's command line for two sound matters: the line that says whether sound is off, and
 * the dump of effects to wave files. The first test stores a preference in a temporary data
 * folder, runs two frames there and reads the preference back; the dump tests use the same folder
 * as a place for their output.
 */
namespace DrawDeliver.Tests;

public sealed class SoundCommandLineTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("dd-sound-cli-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    /// <summary>
    /// The switch counts as off when it is 1, and null stores nothing. The first text ends with a
    /// line break, so it matches only when no "off" remark follows. With both a stored value and
    /// --mute the row uses 0, so the remark can only come from --mute.
    /// </summary>
    [Theory]
    [InlineData(null, false, "Sound: recorded, not played (no window)\n")]
    [InlineData(null, true, "Sound: recorded, not played (no window); off for this run (--mute)")]
    [InlineData(1, false, "Sound: recorded, not played (no window); off (the player's volumes are 0)")]
    [InlineData(0, true, "Sound: recorded, not played (no window); off for this run (--mute)")]
    public void TheRunSaysWhetherSoundIsOffByTheStoredSwitchOrByMute(int? storedSwitch, bool mute, string expected)
    {
        if (storedSwitch is { } value)
        {
            Platform.Preferences.Open(_data).SetInt(Platform.Sound.PreferenceKey, value);
        }

        string[] args = ["--headless", "--frames", "2", "--data-dir", _data];
        var (code, output) = CommandLineRun.Run(mute ? [.. args, "--mute"] : args);

        Assert.Equal(0, code);
        Assert.Contains(expected, output.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        // The option holds for one run only, so the stored value must be unchanged afterwards. A
        // switch that was not stored reads as 0.
        Assert.Equal(storedSwitch ?? 0, Platform.Preferences.Open(_data).GetInt(Platform.Sound.PreferenceKey));
    }

    [Fact]
    public void SoundDumpWritesEveryEffectAndPrintsEachPath()
    {
        var folder = Path.Combine(_data, "sounds");
        var (code, output) = CommandLineRun.Run("--sound-dump", folder);

        Assert.Equal(0, code);
        foreach (var effect in Platform.SoundBank.Effects)
        {
            var path = Path.Combine(folder, Platform.SoundBank.NameOf(effect) + ".wav");
            Assert.True(File.Exists(path), path);
            Assert.Contains(path, output, StringComparison.Ordinal);
        }

        // The tone is a file of its own besides the effects, so the loop above does not cover it.
        Assert.True(File.Exists(Path.Combine(folder, Platform.SoundDump.ToneFile)));
    }

    [Fact]
    public void SoundDumpIntoAFileEndsWithAMessage()
    {
        // The path is already taken by a regular file, so no folder can be made there.
        var file = Path.Combine(_data, "not-a-folder");
        File.WriteAllText(file, "x");

        var (code, output) = CommandLineRun.Run("--sound-dump", file);

        Assert.Equal(2, code);
        Assert.Contains("could not be written", output, StringComparison.Ordinal);
    }
}
