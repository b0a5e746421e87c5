namespace Platform;

/// <summary>Writes every synthesized sound as a WAV file, for a person to listen to.</summary>
public static class SoundDump
{
    /// <summary>File name of the drawing-tone sample (a drag that speeds up, slows down and lifts).</summary>
    public const string ToneFile = "drawing-tone.wav";

    /// <summary>File name of the background loop, written twice over so the seam can be heard.</summary>
    public const string LoopFile = "background-loop.wav";

    /// <summary>Writes <c>NAME.wav</c> for every effect, <see cref="ToneFile"/> and <see cref="LoopFile"/> into <paramref name="directory"/>; returns the paths written.</summary>
    public static IReadOnlyList<string> Write(string directory, int sampleRate = SoundMixer.DefaultSampleRate)
    {
        Directory.CreateDirectory(directory);
        var bank = new SoundBank(sampleRate);
        var written = new List<string>();
        foreach (var effect in SoundBank.Effects)
        {
            written.Add(WriteOne(directory, SoundBank.NameOf(effect) + ".wav", bank[effect].Span, sampleRate));
        }

        written.Add(WriteOne(directory, ToneFile, ToneSweep(sampleRate), sampleRate));
        var loop = bank.BackgroundLoop.Span;
        var twice = new float[loop.Length * 2];
        loop.CopyTo(twice);
        loop.CopyTo(twice.AsSpan(loop.Length));
        written.Add(WriteOne(directory, LoopFile, twice, sampleRate));
        return written;
    }

    /// <summary>
    /// The drawing tone over a two-second drag, stepped at 60 frames a second: the speed rises
    /// from rest to past full speed, falls back, and the drag ends; the tone then fades out.
    /// </summary>
    public static float[] ToneSweep(int sampleRate)
    {
        const int frames = 150;
        const int dragFrames = 120;
        var perFrame = sampleRate / 60;
        var samples = new float[frames * perFrame];
        var tone = new DrawingTone(sampleRate);
        for (var frame = 0; frame < frames; frame++)
        {
            if (frame < dragFrames)
            {
                var x = (float)frame / dragFrames;
                tone.Follow(DrawingTone.FullSpeed * 1.5f * MathF.Sin(MathF.PI * x));
            }
            else
            {
                tone.Stop();
            }

            tone.MixInto(samples.AsSpan(frame * perFrame, perFrame));
        }

        return samples;
    }

    private static string WriteOne(string directory, string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        var path = Path.Combine(directory, name);
        WavFile.Write(path, samples, sampleRate);
        return path;
    }
}
