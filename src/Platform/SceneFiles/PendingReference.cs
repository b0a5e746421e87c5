namespace Platform;

/// <summary>A reference read from a file, resolved once the whole scene is built.</summary>
internal sealed class PendingReference
{
    public PendingReference(string path, Type expected, BuildPlace frame, BuildPlace place)
    {
        Path = path;
        Expected = expected;
        Frame = frame;
        Place = place;
    }

    /// <summary>"Cars/Red/Pen" or "Cars/Red#CarController"; inside a template, relative to the instance root.</summary>
    public string Path { get; }

    /// <summary>What the path must lead to: <see cref="SceneObject"/>, or the component type to find on the object.</summary>
    public Type Expected { get; }

    /// <summary>The file the path was written in; a template's paths are relative to its instance root.</summary>
    public BuildPlace Frame { get; }

    /// <summary>Where the reference was written, for the fault message.</summary>
    public BuildPlace Place { get; }
}
