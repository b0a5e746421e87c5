using DrawDeliver.Endless;

namespace DrawDeliver.Tests.Endless;

/// <summary>
/// Two levels in a row of a run never hold the same set of hazards: each level holds its lead and never
/// the lead of the level before, which that level held. A decoy never comes with two factories, for which
/// the yard has no room.
/// </summary>
public sealed class LevelIdeaTests
{
    [Theory]
    [InlineData(1UL, 0.0)]
    [InlineData(77UL, 0.5)]
    [InlineData(2026UL, 1.0)]
    public void NoTwoLevelsInARowHoldTheSameHazards(ulong seed, double difficulty)
    {
        var random = new EndlessRandom(seed);
        var before = Hazards.None;
        var leads = new HashSet<Hazards>();
        for (var place = 1; place <= 40; place++)
        {
            var idea = LevelIdea.Of(seed, place);
            var hazards = idea.Choose(random, difficulty);

            Assert.Equal(place == 1 ? Hazards.None : LevelIdea.Of(seed, place - 1).Lead, idea.Previous);
            Assert.True(hazards.HasFlag(idea.Lead));
            Assert.False(idea.Previous != Hazards.None && hazards.HasFlag(idea.Previous), $"level {place} holds the lead of the level before, {idea.Previous}");
            Assert.NotEqual(before, hazards);
            Assert.False(hazards.HasFlag(Hazards.Decoy) && hazards.HasFlag(Hazards.TwoFactories), $"level {place} holds a decoy and two factories");
            before = hazards;
            leads.Add(idea.Lead);
        }

        Assert.Equal(LevelIdea.All.Length, leads.Count);
    }
}
