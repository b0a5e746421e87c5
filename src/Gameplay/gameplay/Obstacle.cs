using Platform;

/// <summary>Marks a solid obstacle (a stack of barrels): a truck that drives into it stops. Read when a level is searched for its hazards.</summary>
public sealed class Obstacle : Component
{
}
