namespace Platform;

/// <summary>A place in a file being built, kept for a fault found later: the file, the JSON path and where its template was instanced.</summary>
internal sealed class BuildPlace
{
    private readonly (string? Name, int Index)[] _path;

    public BuildPlace(string file, (string? Name, int Index)[] path, BuildPlace? outer)
    {
        File = file;
        _path = path;
        Outer = outer;
    }

    public string File { get; }

    public BuildPlace? Outer { get; }

    /// <summary>"file: path", with <paramref name="field"/> added to the path when given, followed by where each enclosing template was instanced.</summary>
    public string Describe(string? field = null)
    {
        var path = JsonPath.Format(field is null ? _path : [.. _path, (field, -1)]);
        var here = path.Length == 0 ? File : $"{File}: {path}";
        return Outer is null ? here : $"{here} (in the template instanced at {Outer.Describe()})";
    }
}
