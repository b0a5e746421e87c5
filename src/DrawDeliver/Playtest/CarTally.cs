namespace DrawDeliver.Playtest;

/// <summary>What one delivery car collected: products of its own kind (right) and others (wrong).</summary>
internal sealed record CarTally(string Car, int Right, int Wrong);
