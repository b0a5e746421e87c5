namespace Platform;

/// <summary>
/// One file being read during a build: its display name, the position inside it, and the object
/// its references are relative to (the template instance root; null for a scene, whose paths start at its roots).
/// </summary>
internal sealed class BuildFrame
{
    private BuildPlace? _outerMark;

    /// <summary>Starts reading <paramref name="file"/>; <paramref name="path"/> is an empty position to reuse, or null for a new one.</summary>
    public BuildFrame(string file, BuildFrame? outer, bool isTemplate, JsonPath? path = null)
    {
        File = file;
        Outer = outer;
        IsTemplate = isTemplate;
        Path = path ?? new JsonPath();
    }

    public string File { get; }

    /// <summary>The frame that instanced this template, or null.</summary>
    public BuildFrame? Outer { get; }

    public bool IsTemplate { get; }

    public JsonPath Path { get; }

    /// <summary>The root object of this template instance, once created; references of a template are relative to it.</summary>
    public Transform? ScopeRoot { get; set; }

    /// <summary>Where the fault is: "file: path", followed by where each enclosing template was instanced.</summary>
    public string Describe() => Mark().Describe();

    /// <summary>
    /// The current place in this file and its outer files, kept to describe later. While this frame is
    /// read, each outer file stands still at the instance that led here, so their place is taken once.
    /// </summary>
    public BuildPlace Mark() => new(File, Path.Snapshot(), Outer is null ? null : _outerMark ??= Outer.Mark());
}
