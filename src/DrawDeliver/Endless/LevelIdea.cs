namespace DrawDeliver.Endless;

/// <summary>
/// What a level of a run is built round: its lead hazard, which it always holds, and the lead of the
/// level before, which it never holds. So two levels in a row never hold the same set of hazards. D adds
/// further hazards to the lead: none at D 0, one or two at D 0.5, two at D 1.
/// </summary>
internal sealed record LevelIdea(Hazards Lead, Hazards Previous)
{
    /// <summary>Every hazard a level can be built round, in a fixed order.</summary>
    public static readonly Hazards[] All = [Hazards.Barrels, Hazards.WrongProducts, Hazards.Crossing, Hazards.Decoy, Hazards.TwoFactories];

    /// <summary>The idea of level <paramref name="place"/> (from 1) of the run or batch <paramref name="seed"/>: each lead drawn from the seed, never the one before.</summary>
    public static LevelIdea Of(ulong seed, int place)
    {
        var previous = Hazards.None;
        var lead = Hazards.None;
        for (var at = 1; at <= Math.Max(1, place); at++)
        {
            previous = lead;
            var choices = All.Where(hazard => hazard != previous).ToArray();
            lead = choices[new EndlessRandom(EndlessRandom.Mix(seed, (ulong)at, 0x1D)).Below(choices.Length)];
        }

        return new LevelIdea(lead, previous);
    }

    /// <summary>Most hazards a level holds: more crowd the yard so that few layouts fit.</summary>
    public const int MostHazards = 3;

    /// <summary>
    /// The hazards of one layout: the lead, and up to two others (never the previous lead), each taken in a
    /// random order with a chance that grows with <paramref name="d"/>. A decoy and two factories are never
    /// held together: the yard has no room for a third big truck beside two factories' own, so nearly
    /// every such layout was thrown away.
    /// </summary>
    public Hazards Choose(EndlessRandom random, double d)
    {
        var chosen = Lead;
        var others = All.Where(hazard => hazard != Lead && hazard != Previous).ToList();
        for (var held = 1; others.Count > 0 && held < MostHazards;)
        {
            var hazard = others[random.Below(others.Count)];
            others.Remove(hazard);
            if (random.Chance((1.2 * d) - 0.1) && !Crowds(chosen, hazard))
            {
                chosen |= hazard;
                held++;
            }
        }

        return chosen;
    }

    private static bool Crowds(Hazards chosen, Hazards hazard) =>
        (hazard == Hazards.Decoy && chosen.HasFlag(Hazards.TwoFactories)) || (hazard == Hazards.TwoFactories && chosen.HasFlag(Hazards.Decoy));
}
