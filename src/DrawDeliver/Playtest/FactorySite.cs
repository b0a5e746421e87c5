using Platform;

namespace DrawDeliver.Playtest;

/// <summary>
/// Where one factory of a level can be drawn from and to, in world space, as the level stands when its
/// factory is drawn: the factory's touch volume, the final car's release volume and the stored drag.
/// </summary>
/// <param name="Name">The factory's scene path, e.g. "Factory/Factory".</param>
/// <param name="Factory">World bounds of the factory collider tagged "Target" (a press here arms the pen).</param>
/// <param name="FinalCar">World bounds of the final car's collider tagged "FinalCar" (a release here succeeds).</param>
/// <param name="Frame">The frame (counted from the level's first frame) the stored solution starts this factory's drag.</param>
/// <param name="StoredStep">The stored solution's drag for this factory.</param>
internal sealed record FactorySite(string Name, Bounds Factory, Bounds FinalCar, long Frame, SolutionStep StoredStep);
