namespace Platform;

/// <summary>Advances the running tweens in game time once a frame.</summary>
public sealed class TweenRunner
{
    internal TweenRunner(Engine engine) => Engine = engine;

    internal Engine Engine { get; }

    internal void Advance(float frameTime)
    {
    }
}
