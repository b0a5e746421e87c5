namespace DrawDeliver.Playtest;

/// <summary>
/// A small seeded generator (SplitMix64) whose sequence is fixed by this code alone, so a seed gives the
/// same drags on every machine and runtime; the runtime's own random sequences are not specified.
/// </summary>
internal sealed class PlaytestRandom
{
    private ulong _state;

    public PlaytestRandom(ulong seed) => _state = seed;

    /// <summary>The generator for case <paramref name="index"/> of the run seeded with <paramref name="seed"/>.</summary>
    public static PlaytestRandom For(ulong seed, int index) => new(seed * 0x9E3779B97F4A7C15UL + (ulong)index + 1UL);

    /// <summary>The next 64 random bits.</summary>
    public ulong NextBits()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A number in [0, 1).</summary>
    public float NextFloat() => (NextBits() >> 40) / (float)(1UL << 24);

    /// <summary>A number in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Between(int min, int max) => min + (int)((NextBits() >> 33) % (ulong)(max - min + 1));

    /// <summary>True with the probability <paramref name="chance"/>.</summary>
    public bool Chance(float chance) => NextFloat() < chance;
}
