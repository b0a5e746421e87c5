namespace DrawDeliver.Endless;

/// <summary>
/// A small seeded random source (SplitMix64) whose sequence is the same on every machine and runtime,
/// unlike <see cref="Random"/>, so a seed always gives the same level.
/// </summary>
internal sealed class EndlessRandom
{
    private ulong _state;

    public EndlessRandom(ulong seed) => _state = seed;

    /// <summary>A seed mixed from a run's seed and further numbers (a level's place, an attempt).</summary>
    public static ulong Mix(ulong seed, params ulong[] parts)
    {
        var random = new EndlessRandom(seed);
        var value = random.NextBits();
        foreach (var part in parts)
        {
            random._state ^= part * 0xD1B54A32D192ED03UL;
            value = random.NextBits();
        }

        return value;
    }

    /// <summary>The next 64 random bits.</summary>
    public ulong NextBits()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A number in [0, 1).</summary>
    public double Next() => (NextBits() >> 11) / (double)(1UL << 53);

    /// <summary>A number in [<paramref name="low"/>, <paramref name="high"/>).</summary>
    public double Range(double low, double high) => low + ((high - low) * Next());

    /// <summary>A whole number in [0, <paramref name="count"/>).</summary>
    public int Below(int count) => count <= 1 ? 0 : (int)(NextBits() % (ulong)count);

    /// <summary>True with the given chance.</summary>
    public bool Chance(double chance) => Next() < chance;
}
