namespace Platform;

/// <summary>A scene could not be built; the message names the source, where the fault is and what was expected.</summary>
public sealed class SceneLoadException : Exception
{
    public SceneLoadException()
    {
    }

    public SceneLoadException(string message)
        : base(message)
    {
    }

    public SceneLoadException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
