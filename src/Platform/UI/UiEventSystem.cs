namespace Platform;

/// <summary>Delivers pointer-down and click events to the UI elements under the pointer.</summary>
public sealed class UiEventSystem
{
    internal UiEventSystem(Engine engine) => Engine = engine;

    internal Engine Engine { get; }

    /// <summary>Runs once a frame, after input is read and before any frame hook.</summary>
    internal void Process()
    {
    }
}
