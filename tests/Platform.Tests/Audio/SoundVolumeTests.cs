/*
 * Checks how the effects and music volumes are derived from stored preferences and what they do to
 * the rendered sound. The first test reads the volumes straight from a Preferences object. The
 * next two change that object while a RecordingSoundService is using it, render the mixer and
 * compare peaks as ratios, so they do not depend on how loud a sound was made. The last one
 * compares what a silent and a recording service report about a missing device.
 */
namespace Platform.Tests.Audio;

/// <summary>The effects and music volumes: stored 0 to 100, following the older switches while absent, 0 silencing.</summary>
public sealed class SoundVolumeTests
{
    private const int Rate = SoundMixer.DefaultSampleRate;

    // (stored "Sound", "Music", "EffectsVolume", "MusicVolume"; expected effects and music volume).
    [Theory]
    [InlineData(null, null, null, null, 100, 0)]
    [InlineData(1, null, null, null, 0, 0)]
    [InlineData(1, 1, null, null, 0, 0)]
    [InlineData(null, 1, null, null, 100, 100)]
    [InlineData(1, 1, 40, 70, 40, 70)]
    [InlineData(null, null, -5, 250, 0, 100)]
    public void VolumesFollowTheOlderSwitchesUntilStored(int? sound, int? music, int? effectsVolume, int? musicVolume, int effects, int loop)
    {
        var prefs = new Preferences();
        // Store skips null, so a null column leaves its key absent, which is different from
        // storing 0. With Sound at 1 and no volumes, both results are 0 even if Music is 1; stored
        // volumes of 40 and 70 win over both switches. Out-of-range values are clamped: -5 gives 0
        // and 250 gives 100.
        Store(prefs, Sound.PreferenceKey, sound);
        Store(prefs, Sound.MusicPreferenceKey, music);
        Store(prefs, Sound.EffectsVolumeKey, effectsVolume);
        Store(prefs, Sound.MusicVolumeKey, musicVolume);

        Assert.Equal((effects, loop), (Sound.EffectsVolume(prefs), Sound.MusicVolume(prefs)));
    }

    [Fact]
    public void TheEffectsVolumeScalesTheEffectsAndZeroSilencesThem()
    {
        var prefs = new Preferences();
        using var sound = new RecordingSoundService(prefs);
        var full = Peak(sound, prefs, 100);
        var half = Peak(sound, prefs, 50);
        var silent = Peak(sound, prefs, 0);

        // Half the volume must give clearly less than half the peak. A squared curve, for example,
        // gives 0.5 × 0.5 = 0.25, inside the range, while a linear one gives 0.5 and fails.
        Assert.InRange(half / full, 0.15f, 0.4f);
        Assert.Equal(0f, silent);
        Assert.False(sound.Requests[^1].Audible);
    }

    [Fact]
    public void TheMusicVolumeSetsTheLoopAndBothAtZeroMuteEverything()
    {
        var prefs = new Preferences();
        prefs.SetInt(Sound.EffectsVolumeKey, 0);
        using var sound = new RecordingSoundService(prefs);
        prefs.SetInt(Sound.MusicVolumeKey, 100);
        sound.Update(0f);
        var loud = SynthesizedSoundTests.Peak(Render(sound.Mixer, 1.5f));
        prefs.SetInt(Sound.MusicVolumeKey, 30);
        sound.Update(0f);
        // Discards a second of sound so that the change from 100 to 30 is over before the quiet
        // peak is taken.
        Render(sound.Mixer, 1f);
        var quiet = SynthesizedSoundTests.Peak(Render(sound.Mixer, 1f));

        Assert.True(loud > 0.02f);
        // The loop follows a steep curve as well: 0.3 squared is 0.09, inside the range, while a
        // linear 0.3 is not.
        Assert.InRange(quiet / loud, 0.03f, 0.2f);
        // Effects are at 0 but music is at 30, and one volume above 0 is enough to count as not
        // muted.
        Assert.False(sound.IsMuted);

        prefs.SetInt(Sound.MusicVolumeKey, 0);
        // No Update comes between the write and this check, so IsMuted has to follow the
        // preference directly.
        Assert.True(sound.IsMuted);
        Assert.Contains("volumes are 0", sound.Describe());
    }

    [Fact]
    public void OnlyASilentServiceSaysThatADeviceIsMissing()
    {
        using var silent = new SilentSoundService(new Preferences(), "no sound card");
        using var recording = new RecordingSoundService(new Preferences());

        Assert.Equal("no sound card", silent.MissingDevice);
        Assert.Null(recording.MissingDevice);
    }

    /// <summary>
    /// Sets the volume, renders 0.2 s that is thrown away so the change itself stays out of the
    /// measurement, then plays the effect and returns the peak of the next half second. The callers
    /// share one service, so the order of their calls matters.
    /// </summary>
    private static float Peak(RecordingSoundService sound, Preferences prefs, int volume)
    {
        prefs.SetInt(Sound.EffectsVolumeKey, volume);
        Render(sound.Mixer, 0.2f);
        sound.Play(SoundEffect.Win);
        return SynthesizedSoundTests.Peak(Render(sound.Mixer, 0.5f));
    }

    private static void Store(Preferences prefs, string key, int? value)
    {
        if (value is { } v)
        {
            prefs.SetInt(key, v);
        }
    }

    private static float[] Render(SoundMixer mixer, float seconds)
    {
        var output = new float[(int)(seconds * Rate)];
        for (var offset = 0; offset < output.Length; offset += 512)
        {
            mixer.Render(output.AsSpan(offset, Math.Min(512, output.Length - offset)));
        }

        return output;
    }
}
