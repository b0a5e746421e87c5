/*
 * Checks the raw samples of the synthesized sounds, before any mixing. Effects and the drawing
 * tone go through one theory by name: Sounds lists the names and Samples turns a name back into
 * audio. The background loop has its own test because it must join up with itself instead of
 * fading to silence. Peak and LargestStep are the shared measures, which the other sound tests use
 * on mixer output as well.
 */
namespace Platform.Tests.Audio;

public sealed class SynthesizedSoundTests
{
    /// <summary>Largest change between two neighbouring samples that still sounds smooth (a click is a jump of a quarter of full scale and more).</summary>
    private const float MaxStep = 0.1f;

    /// <summary>
    /// Static, so the bank is built once and shared by the test cases, which only read from it.
    /// </summary>
    private static readonly SoundBank Bank = new(SoundMixer.DefaultSampleRate);

    public static TheoryData<string> Sounds()
    {
        // Built from the bank's own list, so a new effect is tested without a change here. The
        // drawing tone is not in that list and is added by hand; Samples must know the same name.
        var data = new TheoryData<string>();
        foreach (var effect in SoundBank.Effects)
        {
            data.Add(SoundBank.NameOf(effect));
        }

        data.Add("drawing-tone");
        return data;
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void EverySoundIsAudibleStartsAndEndsAtSilenceAndNeverJumps(string name)
    {
        var samples = Samples(name);

        Assert.True(Peak(samples) > 0.05f, $"{name} peaks at {Peak(samples)}");
        Assert.True(Peak(samples) <= 0.6f, $"{name} peaks at {Peak(samples)}, leaving no room to mix");
        Assert.True(MathF.Abs(samples[0]) < 1e-3f, $"{name} starts at {samples[0]}");
        Assert.True(MathF.Abs(samples[^1]) < 1e-3f, $"{name} ends at {samples[^1]}");
        var (step, at) = LargestStep(samples);
        Assert.True(step < MaxStep, $"{name} jumps by {step} at sample {at}");
    }

    [Fact]
    public void TheBackgroundLoopIsQuietAndItsEndMeetsItsStart()
    {
        var loop = Bank.BackgroundLoop.Span.ToArray();

        Assert.True(Peak(loop) is > 0.02f and < 0.15f, $"the loop peaks at {Peak(loop)}");
        Assert.True(LargestStep(loop).Step < 0.01f);
        // LargestStep compares neighbours inside the array and so misses the jump from the last
        // sample back to the first, which is heard each time the loop repeats.
        Assert.True(MathF.Abs(loop[0] - loop[^1]) < 0.01f, $"the seam jumps from {loop[^1]} to {loop[0]}");
    }

    /// <summary>
    /// Speeds below 0 and above FullSpeed are held at the ends of the range, and NaN gives the low
    /// end, so a bad speed cannot produce a bad pitch.
    /// </summary>
    [Theory]
    [InlineData(-5f, DrawingTone.LowFrequency)]
    [InlineData(0f, DrawingTone.LowFrequency)]
    [InlineData(DrawingTone.FullSpeed, DrawingTone.HighFrequency)]
    [InlineData(DrawingTone.FullSpeed * 10f, DrawingTone.HighFrequency)]
    [InlineData(float.NaN, DrawingTone.LowFrequency)]
    public void TheTonesPitchFollowsTheSpeedWithinItsRange(float speed, float expected) =>
        Assert.Equal(expected, DrawingTone.FrequencyFor(speed), 2);

    [Fact]
    public void AFasterDragSoundsHigher() =>
        Assert.True(DrawingTone.FrequencyFor(DrawingTone.FullSpeed / 2f) is > DrawingTone.LowFrequency and < DrawingTone.HighFrequency);

    /// <summary>
    /// An effect is looked up by comparing names, and First throws for a name that no effect has.
    /// </summary>
    internal static float[] Samples(string name) =>
        name == "drawing-tone"
            ? SoundDump.ToneSweep(SoundMixer.DefaultSampleRate)
            : Bank[SoundBank.Effects.First(e => SoundBank.NameOf(e) == name)].Span.ToArray();

    /// <summary>
    /// The largest absolute value, so negative swings count too; an empty span gives 0.
    /// </summary>
    internal static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        return peak;
    }

    /// <summary>
    /// Returns the size of the largest jump and the index of its second sample: 0, 0.5, 0.2 gives
    /// (0.5, 1). The first of several equal jumps is kept, and fewer than two samples give (0, 0).
    /// </summary>
    internal static (float Step, int At) LargestStep(ReadOnlySpan<float> samples)
    {
        var (step, at) = (0f, 0);
        for (var i = 1; i < samples.Length; i++)
        {
            var d = MathF.Abs(samples[i] - samples[i - 1]);
            if (d > step)
            {
                (step, at) = (d, i);
            }
        }

        return (step, at);
    }
}
