/*
 * Checks how sound requests become rendered audio, without a sound device. The tests drive a
 * RecordingSoundService, whose Requests list shows what was asked for and whose Mixer shows what
 * would be heard. The Render helper pulls samples from that mixer, and Peak and LargestStep from
 * SynthesizedSoundTests turn them into loudness and smoothness. Time moves in two separate ways:
 * rendering advances the mixer, while Update advances the service and makes it look at its
 * preferences again. Two further tests cover the static Sound facade under a running engine and
 * the WAV files written by SoundDump.
 */
namespace Platform.Tests.Audio;

public sealed class SoundServiceTests : IDisposable
{
    private const int Rate = SoundMixer.DefaultSampleRate;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// folder and stored preferences cannot leak from one to the next.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("dd-sound-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// Columns are the stored switch, the launch switch, the pause and whether sound is expected.
    /// Just the stored value 1 mutes: absent, 0 and 2 all leave the sound on. One active switch out
    /// of three is enough for silence.
    /// </summary>
    public static TheoryData<int?, bool, bool, bool> Switches() => new()
    {
        { null, false, false, true },
        { 0, false, false, true },
        { 2, false, false, true },
        { 1, false, false, false },
        { null, true, false, false },
        { null, false, true, false },
        { 1, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void ThePlayersSwitchTheLaunchSwitchAndThePauseEachSilenceEverything(int? stored, bool launchMuted, bool paused, bool audible)
    {
        var prefs = new Preferences();
        if (stored is { } value)
        {
            prefs.SetInt(Sound.PreferenceKey, value);
        }

        // Music is asked for in every row, so the silent rows must stay silent despite that wish.
        prefs.SetInt(Sound.MusicPreferenceKey, 1);
        using var sound = new RecordingSoundService(prefs) { LaunchMuted = launchMuted, Paused = paused };
        foreach (var effect in SoundBank.Effects)
        {
            sound.Play(effect);
        }

        sound.DrawingTone(5f);
        var output = Render(sound.Mixer, 0.5f);

        // Silenced requests are still recorded, with Audible set to false, so the count is the
        // same in every row.
        Assert.Equal(SoundBank.Effects.Count, sound.Requests.Count);
        Assert.All(sound.Requests, r => Assert.Equal(audible, r.Audible));
        Assert.Equal(audible ? 1 : 0, sound.AudibleToneCalls);
        Assert.Equal(audible, SynthesizedSoundTests.Peak(output) > 0.05f);
        Assert.Equal(audible, !sound.IsMuted);
    }

    [Fact]
    public void TheRecordingKeepsTheLatestRequestsAndNeverGrowsPastItsCapacity()
    {
        using var sound = new RecordingSoundService(Preferences.Open(_folder));
        // Asks for three times the capacity and one more, so the list has to drop old entries
        // repeatedly.
        for (var i = 0; i < (RecordingSoundService.Capacity * 3) + 1; i++)
        {
            sound.Play(i % 2 == 0 ? SoundEffect.Pickup : SoundEffect.Wrong);
        }

        sound.Play(SoundEffect.Win);

        // The lower bound of half the capacity leaves the list free to drop old entries in blocks
        // instead of one by one. The last entry must still be the newest request.
        Assert.InRange(sound.Requests.Count, RecordingSoundService.Capacity / 2, RecordingSoundService.Capacity);
        Assert.Equal(SoundEffect.Win, sound.Requests[^1].Effect);
    }

    [Fact]
    public void TheStoredSwitchSurvivesARestart()
    {
        using (var first = new RecordingSoundService(Preferences.Open(_folder)))
        {
            Assert.False(first.PlayerMuted);
            // Writes through a second Preferences on the same folder, and the service below opens
            // a third. The value can therefore reach it through the folder but not through a
            // shared object.
            Preferences.Open(_folder).SetInt(Sound.PreferenceKey, 1);
        }

        using var second = new RecordingSoundService(Preferences.Open(_folder));
        second.Play(SoundEffect.Pickup);

        Assert.True(second.PlayerMuted);
        Assert.False(Assert.Single(second.Requests).Audible);
    }

    [Fact]
    public void MutingWhileSoundsPlayFadesOutWithoutAClickAndDropsWhatWasLeft()
    {
        using var sound = new RecordingSoundService(new Preferences());
        sound.Play(SoundEffect.Lose);
        sound.Play(SoundEffect.Win);
        sound.DrawingTone(DrawingTone.FullSpeed);
        var before = Render(sound.Mixer, 0.3f);

        sound.Paused = true;
        var fading = Render(sound.Mixer, 0.1f);
        sound.Paused = false;
        var after = Render(sound.Mixer, 0.3f);

        // The two blocks are joined so that the step from the last sample before the pause to the
        // first one after it is measured too; that is where a hard cut would click.
        float[] joined = [.. before, .. fading];
        Assert.True(SynthesizedSoundTests.LargestStep(joined).Step < 0.1f);
        // The fade may use the first half of the 0.1 s block; from 0.05 s on the samples must be
        // exactly 0.
        Assert.Equal(0f, SynthesizedSoundTests.Peak(fading.AsSpan(fading.Length / 2)));
        // Lifting the pause must not resume the remainder of the effects or the tone: they were
        // dropped, not suspended.
        Assert.Equal(0f, SynthesizedSoundTests.Peak(after));
        Assert.Equal(0, sound.Mixer.PlayingCount);
    }

    [Fact]
    public void ManyEffectsAtOnceStayWithinFullScaleAndOneEffectAskedTwiceInAFrameSoundsOnce()
    {
        using var sound = new RecordingSoundService(new Preferences());
        // Cycles through the effects with no Update or Render in between, so repeats fall into the
        // same frame. They add no voice to the mixer, yet all 40 requests are recorded.
        for (var i = 0; i < 40; i++)
        {
            sound.Play((SoundEffect)(i % SoundBank.Effects.Count));
        }

        Assert.Equal(SoundBank.Effects.Count, sound.Mixer.PlayingCount);
        var output = Render(sound.Mixer, 1.5f);
        Assert.True(SynthesizedSoundTests.Peak(output) < 1f);
        Assert.True(SynthesizedSoundTests.LargestStep(output).Step < 0.2f);
        Assert.Equal(40, sound.Requests.Count);
    }

    [Fact]
    public void TheDrawingToneFadesWhenItIsNoLongerAskedFor()
    {
        using var sound = new RecordingSoundService(new Preferences());
        sound.DrawingTone(4f);
        Assert.True(SynthesizedSoundTests.Peak(Render(sound.Mixer, 0.1f)) > 0.05f);

        // Moves just past the hold time without a new DrawingTone call, which is what lets the
        // tone go.
        sound.Update(SoundService.ToneHoldSeconds + 0.01f);
        // This half second is thrown away: it holds the fade, and the silence is measured after
        // it.
        Render(sound.Mixer, 0.5f);

        Assert.True(SynthesizedSoundTests.Peak(Render(sound.Mixer, 0.1f)) < 1e-4f);
        Assert.Equal(4f, sound.LastToneSpeed);
    }

    [Fact]
    public void TheBackgroundLoopPlaysOnlyWhenThePlayerAskedForIt()
    {
        var prefs = new Preferences();
        using var sound = new RecordingSoundService(prefs);
        sound.Update(0f);
        Assert.Equal(0f, SynthesizedSoundTests.Peak(Render(sound.Mixer, 1f)));

        prefs.SetInt(Sound.MusicPreferenceKey, 1);
        // The changed preference is picked up by Update, so the same service starts the loop
        // without being rebuilt.
        sound.Update(0f);
        Assert.True(SynthesizedSoundTests.Peak(Render(sound.Mixer, 1f)) > 0.02f);
    }

    [Fact]
    public void TheFacadeRecordsWithTheFrameAndTimeOfEachRequest()
    {
        using var engine = new Engine();
        engine.Run(3);
        Sound.Play(SoundEffect.Slot);

        var recording = Assert.IsType<RecordingSoundService>(Sound.Service);
        // Three frames have run, so the request carries frame 3 and the clock's game time at that
        // moment. IsType also shows that an engine with default options installs the recording
        // service.
        Assert.Equal(new SoundRequest(SoundEffect.Slot, 3, engine.Clock.GameTime, true), Assert.Single(recording.Requests));
    }

    [Fact]
    public void TheDumpWritesEveryEffectAsAPlayableWav()
    {
        var paths = SoundDump.Write(_folder);

        Assert.Equal(SoundBank.Effects.Count + 2, paths.Count);
        foreach (var path in paths)
        {
            var bytes = File.ReadAllBytes(path);
            // Offsets follow the 44-byte WAV header: RIFF at 0, WAVE at 8, the sample rate at 24
            // and the byte count of the samples at 40, which must be the file length less 44.
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
            Assert.Equal(Rate, BitConverter.ToInt32(bytes, 24));
            Assert.Equal(bytes.Length - 44, BitConverter.ToInt32(bytes, 40));
            Assert.True(bytes.Length > 44 + (Rate / 50), $"{path} is too short");
        }

        Assert.Contains(Path.Combine(_folder, "pickup.wav"), paths);
    }

    /// <summary>
    /// Pulls the audio in blocks of 512 samples, as a device would, with a shorter last block when
    /// the length is no multiple of 512. Each call continues where the mixer stopped, so successive
    /// results are adjoining stretches of sound.
    /// </summary>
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
