namespace Platform;

/// <summary>The physics of a run: moves bodies and reports triggers and collisions in fixed steps.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Engine engine) => Engine = engine;

    internal Engine Engine { get; }

    /// <summary>Advances the world by one fixed step.</summary>
    internal void Step(float step)
    {
    }
}
