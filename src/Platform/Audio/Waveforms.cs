namespace Platform;

/// <summary>
/// Building blocks of the synthesized effects: notes (a sine with a few harmonics and a pitch glide)
/// and filtered noise, each shaped by an envelope that starts and ends at exactly zero.
/// </summary>
internal static class Waveforms
{
    /// <summary>How a note or noise burst rises, decays and ends.</summary>
    /// <param name="Attack">Seconds of the raised-cosine rise from zero.</param>
    /// <param name="Decay">Exponential decay rate per second after the rise.</param>
    /// <param name="Release">Seconds of the raised-cosine fade to zero at the end.</param>
    internal readonly record struct Shape(float Attack, float Decay, float Release);

    /// <summary>The envelope at <paramref name="t"/> seconds into a sound of <paramref name="length"/> seconds; zero outside it.</summary>
    public static float Envelope(float t, float length, Shape shape)
    {
        if (t <= 0f || t >= length)
        {
            return 0f;
        }

        var rise = t < shape.Attack ? Smooth(t / shape.Attack) : 1f;
        var decay = MathF.Exp(-shape.Decay * MathF.Max(0f, t - shape.Attack));
        var tail = length - t < shape.Release ? Smooth((length - t) / shape.Release) : 1f;
        return rise * decay * tail;
    }

    /// <summary>
    /// Adds a note starting at <paramref name="start"/> seconds: a sine gliding from
    /// <paramref name="from"/> to <paramref name="to"/> Hz, plus its second and third harmonics at
    /// the given strengths.
    /// </summary>
    public static void AddNote(Span<float> buffer, int sampleRate, float start, float length, float from, float to, float gain, Shape shape, float second = 0f, float third = 0f)
    {
        var first = (int)(start * sampleRate);
        var count = Math.Min((int)(length * sampleRate), buffer.Length - first);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / sampleRate;
            var frequency = from * Math.Pow(to / from, t / length);
            var p = (float)phase;
            var wave = MathF.Sin(p) + (second * MathF.Sin(2f * p)) + (third * MathF.Sin(3f * p));
            buffer[first + i] += gain * Envelope(t, length, shape) * wave / (1f + second + third);
            phase += 2.0 * Math.PI * frequency / sampleRate;
        }
    }

    /// <summary>
    /// Adds noise through two one-pole low-pass filters whose cut-off glides from
    /// <paramref name="cutoffFrom"/> to <paramref name="cutoffTo"/> Hz: a soft hiss or thump, never a crackle.
    /// </summary>
    public static void AddNoise(Span<float> buffer, int sampleRate, float start, float length, float gain, float cutoffFrom, float cutoffTo, Shape shape, uint seed)
    {
        var first = (int)(start * sampleRate);
        var count = Math.Min((int)(length * sampleRate), buffer.Length - first);
        var state = seed | 1u;
        float low1 = 0f, low2 = 0f;
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = (state / (float)uint.MaxValue * 2f) - 1f;
            var t = (float)i / sampleRate;
            var cutoff = cutoffFrom + ((cutoffTo - cutoffFrom) * t / length);
            var k = 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
            low1 += k * (white - low1);
            low2 += k * (low1 - low2);
            buffer[first + i] += gain * Envelope(t, length, shape) * low2;
        }
    }

    private static float Smooth(float x) => 0.5f - (0.5f * MathF.Cos(MathF.PI * Math.Clamp(x, 0f, 1f)));
}
