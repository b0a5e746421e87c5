namespace Gameplay.Tests.Game;

/// <summary>
/// The gameplay components share process-wide counters and instances (the referee, the car and
/// carrier counts, the list of objects to hide, the warning, the camera rigs); their tests run one
/// after another in this collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStatics
{
    public const string Name = "Game statics";
}
