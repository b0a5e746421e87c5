namespace DrawDeliver.Playtest;

/// <summary>How many of a final car's slots were filled, of how many.</summary>
internal sealed record FinalCarLoad(string FinalCar, int Loaded, int Slots);
