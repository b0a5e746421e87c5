using DrawDeliver.Endless;

namespace DrawDeliver.Tests.Endless;

/// <summary>
/// Levels are the same on every machine only while the random source gives the same numbers: its first
/// outputs are pinned, so a change to it (which would change every seed's levels) cannot slip through.
/// </summary>
public sealed class EndlessRandomTests
{
    [Fact]
    public void TheSequenceOfASeedIsFixed()
    {
        var random = new EndlessRandom(1);

        Assert.Equal(0x910A2DEC89025CC1UL, random.NextBits());
        Assert.Equal(0xBEEB8DA1658EEC67UL, random.NextBits());
    }

    [Fact]
    public void MixedSeedsDependOnEveryPart()
    {
        var seeds = new[] { EndlessRandom.Mix(7, 1), EndlessRandom.Mix(7, 2), EndlessRandom.Mix(8, 1), EndlessRandom.Mix(7, 1, 0) };

        Assert.Equal(seeds.Length, seeds.Distinct().Count());
        Assert.Equal(EndlessRandom.Mix(7, 1), EndlessRandom.Mix(7, 1));
    }

    [Theory]
    [InlineData(-2.0, 3.0)]
    [InlineData(0.0, 1.0)]
    public void RangesStayInside(double low, double high)
    {
        var random = new EndlessRandom(99);
        for (var i = 0; i < 1000; i++)
        {
            var value = random.Range(low, high);
            Assert.InRange(value, low, high);
            Assert.NotEqual(high, value);
        }
    }
}
