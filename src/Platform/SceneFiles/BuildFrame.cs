namespace Platform;

/// <summary>
/// One file being read during a build: its display name, the position inside it, and the object
/// its references are relative to (the template instance root; null for a scene, whose paths start at its roots).
/// </summary>
internal sealed class BuildFrame
{
    public BuildFrame(string file, BuildFrame? outer, bool isTemplate)
    {
        File = file;
        Outer = outer;
        IsTemplate = isTemplate;
    }

    public string File { get; }

    /// <summary>The frame that instanced this template, or null.</summary>
    public BuildFrame? Outer { get; }

    public bool IsTemplate { get; }

    public JsonPath Path { get; } = new();

    /// <summary>The root object of this template instance, once created; references of a template are relative to it.</summary>
    public Transform? ScopeRoot { get; set; }

    /// <summary>Where the fault is: "file: path", followed by where each enclosing template was instanced.</summary>
    public string Describe() => Mark().Describe();

    /// <summary>The current place in this file and its outer files, kept to describe later.</summary>
    public BuildPlace Mark() => new(File, Path.Snapshot(), Outer?.Mark());
}
