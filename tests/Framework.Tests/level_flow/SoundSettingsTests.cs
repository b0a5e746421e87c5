/*
 * Checks that the volume sliders store their values and drive the sound service, and that the
 * sound note gives the right reason for silence. Level builds a panel with an effects slider, its
 * value label and a music slider, loads it and returns all three with the engine. Tests move a
 * slider by Adjust, as a key step does, or by setting Value, then read the label, the preferences
 * or the recording service. The note test needs no engine and passes sound services straight to
 * SettingsHandler.SoundNote.
 */
using System.Numerics;
using Platform;
using Template.Scripts.UI;
using Template.Scripts.Utils;

namespace Framework.Tests.LevelFlow;

/// <summary>The settings panel's volume sliders and sound note.</summary>
public sealed class SoundSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has its own directory and
    /// Dispose removes it.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("dd-sound-volume-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    // (stored older switch, key steps on the effects slider, expected volume, expected text).
    [Theory]
    [InlineData(null, 0, 100, "100%")]
    [InlineData(1, 0, 0, "OFF")]
    [InlineData(null, -3, 70, "70%")]
    [InlineData(null, -12, 0, "OFF")]
    [InlineData(1, 2, 20, "20%")]
    [InlineData(null, 4, 100, "100%")]
    public void KeysStepTheEffectsVolumeWithinItsRange(int? legacySwitch, int steps, int expected, string text)
    {
        using var engine = Level(out var effects, out _, out var value, beforeLoad: () =>
        {
            if (legacySwitch is { } stored)
            {
                // A stored 1 in the older on/off switch has to be read as volume 0 when no volume
                // has been saved.
                Prefs.SetInt(Sound.PreferenceKey, stored);
            }
        });

        // One step is 10 and the result is held within 0 to 100. From 100, three steps down give
        // 70 and twelve stop at 0, shown as OFF; from the old switch's 0, two steps up give 20.
        for (var i = 0; i < Math.Abs(steps); i++)
        {
            effects.Adjust(Math.Sign(steps));
        }

        engine.Step();
        Assert.Equal(expected, effects.Value);
        Assert.Equal(text, value.text);
        Assert.Equal(expected, Sound.Service.EffectsVolume);
    }

    [Fact]
    public void EffectsAtZeroSilenceEveryEffectAndTheMusicSliderTurnsTheLoopOn()
    {
        using var engine = Level(out var effects, out var music, out _);
        effects.Value = 0;
        Sound.Play(SoundEffect.Pickup);
        Sound.DrawingTone(3f);

        var recording = (RecordingSoundService)Sound.Service;
        // A silenced effect is still requested and recorded; it is just marked as not audible.
        Assert.False(Assert.Single(recording.Requests).Audible);
        Assert.Equal(0, recording.AudibleToneCalls);
        Assert.False(recording.BackgroundLoopOn);

        music.Adjust(1);
        // Music starts at 0 here, so a single step stores 10 and is enough to start the loop.
        Assert.Equal(10, Prefs.GetInt(Sound.MusicVolumeKey));
        Assert.True(recording.BackgroundLoopOn);
    }

    [Fact]
    public void AVolumeStaysAfterARestart()
    {
        // The block disposes the first engine before the second opens the same directory, which is
        // what makes this a restart.
        using (var first = Level(out var effects, out _, out _, _data))
        {
            effects.Value = 30;
        }

        using var second = Level(out var again, out _, out var text, _data);
        Assert.Equal(30, again.Value);
        Assert.Equal("30%", text.text);
    }

    [Fact]
    public void TheNoteSaysWhyNothingCanBeHeard()
    {
        var prefs = new Preferences();
        using var silent = new SilentSoundService(prefs, "no device");
        using var muted = new RecordingSoundService(prefs) { LaunchMuted = true };
        using var playing = new RecordingSoundService(prefs);

        Assert.Contains("No audio device", SettingsHandler.SoundNote(silent));
        Assert.Contains("--mute", SettingsHandler.SoundNote(muted));
        Assert.Equal("", SettingsHandler.SoundNote(playing));
    }

    private static Engine Level(out VolumeSlider effects, out VolumeSlider music, out Text effectsText, string? dataDirectory = null, Action? beforeLoad = null)
    {
        // Locals, because the builder lambda cannot capture out parameters; they are copied out
        // after the load.
        VolumeSlider e = null!, m = null!;
        Text t = null!;
        var buildList = LevelScenes.BuildList(2, _ =>
        {
            var canvas = LevelScenes.Canvas();
            var view = canvas.Panel("SettingsPanel", new Vector2(800f, 800f));
            var label = view.Child("Value");
            label.AddComponent<RectTransform>();
            t = label.AddComponent<Text>();
            e = view.Panel("Effects", new Vector2(400f, 80f)).AddComponent<VolumeSlider>().With("_valueText", t);
            m = view.Panel("Music", new Vector2(400f, 80f)).AddComponent<VolumeSlider>().With("_music", true);
        });
        var engine = new Engine(new EngineOptions { BuildList = buildList, DataDirectory = dataDirectory });
        engine.Services.Set<IPublisherAnalyticsSdk>(new FakePublisher());
        beforeLoad?.Invoke();
        Assert.True(engine.Scenes.LoadNow(1));
        engine.Step();
        (effects, music, effectsText) = (e, m, t);
        return engine;
    }
}
