/*
 * Builds a complete WAV image in memory, a 44-byte header followed by little-endian 16-bit
 * samples, and hands it to AtomicFile in a single write.
 */
using System.Buffers.Binary;

namespace Platform;

/// <summary>Writes mono 16-bit PCM WAV files, so that a person can listen to what the game synthesizes.</summary>
internal static class WavFile
{
    /// <summary>Writes <paramref name="samples"/> (-1 to 1, clamped) at <paramref name="sampleRate"/> to <paramref name="path"/>.</summary>
    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate)
    {
        var data = samples.Length * 2;
        var bytes = new byte[44 + data];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own 8-byte prefix: two samples give 4 data bytes, a 48-byte
        // file and 40 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        // Format 1 is uncompressed PCM; the next field is the channel count.
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second, which must match the 2-byte frame size written next.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping comes first so the product fits a short; -1 becomes -32767, not -32768.
            var value = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (2 * i))..], value);
        }

        AtomicFile.WriteAllBytes(path, bytes);
    }
}
