/*
 * Synthesizes mono float samples by adding enveloped notes and noise bursts into a zeroed buffer,
 * with times in seconds and pitches in hertz. SoundBank calls Render once for each effect and
 * RenderLoop once, then keeps the arrays. Render sizes its buffer from Length before layering, so
 * the duration table and the recipes must agree. RenderLoop uses no envelope: it sums steady sines
 * whose periods fit the loop. Nothing mutable is shared between calls.
 */
using static Platform.Waveforms;

namespace Platform;

/// <summary>How each effect and the background loop are made from notes and filtered noise.</summary>
internal static class SoundRecipes
{
    /// <summary>Length of the background loop in seconds; every partial completes whole cycles in it, so it repeats seamlessly.</summary>
    public const float LoopSeconds = 4f;

    /// <summary>
    /// Arguments are attack seconds, decay rate per second and release seconds. A decay of 14
    /// halves the level about every 50 ms, 45 about every 15 ms, and 3 about every 230 ms.
    /// </summary>
    private static readonly Shape Pluck = new(0.004f, 14f, 0.03f);
    private static readonly Shape Tick = new(0.002f, 45f, 0.012f);
    private static readonly Shape Bell = new(0.005f, 5f, 0.08f);
    private static readonly Shape Swell = new(0.06f, 3f, 0.12f);

    /// <summary>The samples of <paramref name="effect"/> at <paramref name="sampleRate"/>, in the range -1 to 1.</summary>
    public static float[] Render(SoundEffect effect, int sampleRate)
    {
        // Length throws for an effect it does not list, and SoundBank renders every enum value, so
        // a new effect needs an entry there and a case below before a bank can be built.
        var buffer = new float[(int)(Length(effect) * sampleRate)];
        switch (effect)
        {
            case SoundEffect.Pickup:
                // Start, length, start pitch, end pitch and gain follow the sample rate. The
                // second note ends at 0.06 + 0.18 = 0.24 s, which is the length given for this
                // effect.
                AddNote(buffer, sampleRate, 0f, 0.12f, 988f, 988f, 0.32f, Pluck, second: 0.2f);
                AddNote(buffer, sampleRate, 0.06f, 0.18f, 1319f, 1319f, 0.3f, Pluck, second: 0.2f);
                break;
            case SoundEffect.Wrong:
                // Two slightly detuned glides beat against each other, about 4 times a second at
                // the start (237 - 233) and 3 at the end (168 - 165).
                AddNote(buffer, sampleRate, 0f, 0.3f, 233f, 165f, 0.3f, new Shape(0.006f, 5f, 0.05f), third: 0.4f);
                AddNote(buffer, sampleRate, 0f, 0.3f, 237f, 168f, 0.2f, new Shape(0.006f, 5f, 0.05f), third: 0.4f);
                break;
            case SoundEffect.Pop:
                // The glide is exponential, so halfway through the pitch is the geometric mean,
                // about 386 Hz, not 430.
                AddNote(buffer, sampleRate, 0f, 0.09f, 620f, 240f, 0.42f, new Shape(0.003f, 25f, 0.02f));
                AddNote(buffer, sampleRate, 0f, 0.035f, 2000f, 1200f, 0.06f, Tick);
                break;
            case SoundEffect.Unload:
                // The fixed seed gives the same noise on every run at a given sample rate.
                AddNoise(buffer, sampleRate, 0f, 0.42f, 0.9f, 300f, 1800f, Swell, 0x9E3779B9u);
                AddNote(buffer, sampleRate, 0.05f, 0.34f, 392f, 262f, 0.2f, new Shape(0.02f, 5f, 0.08f), second: 0.25f);
                break;
            case SoundEffect.Slot:
                AddNote(buffer, sampleRate, 0f, 0.09f, 196f, 150f, 0.35f, new Shape(0.003f, 30f, 0.02f));
                AddNote(buffer, sampleRate, 0.04f, 0.2f, 784f, 784f, 0.24f, Pluck, second: 0.3f);
                break;
            case SoundEffect.Win:
                // The four notes overlap. AddNote divides by the summed harmonic strengths, so the
                // peaks cannot exceed 3 × 0.22 + 0.24 = 0.9.
                AddNote(buffer, sampleRate, 0f, 0.4f, 523f, 523f, 0.22f, Bell, second: 0.3f);
                AddNote(buffer, sampleRate, 0.11f, 0.4f, 659f, 659f, 0.22f, Bell, second: 0.3f);
                AddNote(buffer, sampleRate, 0.22f, 0.4f, 784f, 784f, 0.22f, Bell, second: 0.3f);
                AddNote(buffer, sampleRate, 0.33f, 0.6f, 1047f, 1047f, 0.24f, Bell, second: 0.3f);
                break;
            case SoundEffect.Lose:
                // Each of the first three notes lasts 0.22 s and the next starts 0.24 s after it,
                // leaving 20 ms of silence between them.
                AddNote(buffer, sampleRate, 0f, 0.22f, 392f, 380f, 0.26f, new Shape(0.01f, 3f, 0.05f), third: 0.25f);
                AddNote(buffer, sampleRate, 0.24f, 0.22f, 370f, 358f, 0.26f, new Shape(0.01f, 3f, 0.05f), third: 0.25f);
                AddNote(buffer, sampleRate, 0.48f, 0.22f, 349f, 338f, 0.26f, new Shape(0.01f, 3f, 0.05f), third: 0.25f);
                AddNote(buffer, sampleRate, 0.72f, 0.6f, 330f, 294f, 0.28f, new Shape(0.01f, 2f, 0.15f), third: 0.25f);
                break;
            case SoundEffect.Button:
                AddNote(buffer, sampleRate, 0f, 0.05f, 1500f, 1100f, 0.25f, Tick);
                break;
            case SoundEffect.Coin:
                // Keeps the attack and release of Tick but rings longer, with a decay of 30
                // instead of 45.
                AddNote(buffer, sampleRate, 0f, 0.09f, 1568f, 1568f, 0.18f, Tick with { Decay = 30f });
                AddNote(buffer, sampleRate, 0.025f, 0.09f, 2093f, 2093f, 0.12f, Tick with { Decay = 30f });
                break;
            case SoundEffect.Refused:
                AddNote(buffer, sampleRate, 0f, 0.06f, 330f, 300f, 0.12f, new Shape(0.003f, 30f, 0.02f));
                AddNote(buffer, sampleRate, 0.08f, 0.06f, 262f, 240f, 0.12f, new Shape(0.003f, 30f, 0.02f));
                break;
            case SoundEffect.Bump:
                AddNoise(buffer, sampleRate, 0f, 0.16f, 0.5f, 80f, 500f, new Shape(0.002f, 22f, 0.04f), 0x85EBCA6Bu);
                AddNote(buffer, sampleRate, 0f, 0.16f, 110f, 70f, 0.3f, new Shape(0.002f, 20f, 0.04f));
                break;
            default:
                // Reached only when Length lists an effect that has no case here.
                throw new ArgumentOutOfRangeException(nameof(effect), effect, "no such sound effect");
        }

        return buffer;
    }

    /// <summary>
    /// The quiet background loop: a soft chord whose partials swell and fade slowly, each a whole
    /// number of cycles in <see cref="LoopSeconds"/>, so the end meets the start without a seam.
    /// </summary>
    public static float[] RenderLoop(int sampleRate)
    {
        var count = (int)(LoopSeconds * sampleRate);
        var buffer = new float[count];
        // Frequency and swell must be multiples of 1 / LoopSeconds, here 0.25 Hz: 130.75 × 4 = 523
        // whole cycles. The gains add up to 0.13, which bounds the peak.
        ReadOnlySpan<(float Frequency, float Gain, float Swell)> partials = [(130.75f, 0.05f, 0.25f), (196f, 0.035f, 0.5f), (261.5f, 0.025f, 0.75f), (329.5f, 0.02f, 0.5f)];
        for (var i = 0; i < count; i++)
        {
            // Double precision keeps the phase accurate after more than a thousand cycles.
            var t = (double)i / sampleRate;
            var sum = 0.0;
            foreach (var (frequency, gain, swell) in partials)
            {
                // The swell factor moves between 0.2 and 1, so a partial never goes fully silent.
                sum += gain * (0.6 + (0.4 * Math.Sin(2.0 * Math.PI * swell * t))) * Math.Sin(2.0 * Math.PI * frequency * t);
            }

            buffer[i] = (float)sum;
        }

        return buffer;
    }

    /// <summary>
    /// Seconds up to the end of the last layer. A shorter value makes AddNote and AddNoise cut the
    /// tail before its release reaches zero, which can click.
    /// </summary>
    private static float Length(SoundEffect effect) => effect switch
    {
        SoundEffect.Pickup => 0.24f,
        SoundEffect.Wrong => 0.3f,
        SoundEffect.Pop => 0.09f,
        SoundEffect.Unload => 0.42f,
        SoundEffect.Slot => 0.24f,
        SoundEffect.Win => 0.93f,
        SoundEffect.Lose => 1.32f,
        SoundEffect.Button => 0.05f,
        SoundEffect.Coin => 0.115f,
        SoundEffect.Refused => 0.14f,
        SoundEffect.Bump => 0.16f,
        _ => throw new ArgumentOutOfRangeException(nameof(effect), effect, "no such sound effect"),
    };
}
