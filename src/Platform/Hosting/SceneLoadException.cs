namespace Platform;

/// <summary>A scene could not be built; the message names the source, where the fault is and what was expected.</summary>
public sealed class SceneLoadException : Exception
{
    /// <summary>A refused load without a message.</summary>
    public SceneLoadException()
    {
    }

    /// <summary>A refused load with the fault described in <paramref name="message"/>.</summary>
    public SceneLoadException(string message)
        : base(message)
    {
    }

    /// <summary>A refused load caused by <paramref name="inner"/>.</summary>
    public SceneLoadException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
