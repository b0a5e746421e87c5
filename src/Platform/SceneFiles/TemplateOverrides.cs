namespace Platform;

/// <summary>
/// What one template instance changes in its template: the instance's own keys (tag, layer, active,
/// transform) for the root, and its "overrides" by relative path, read in the file that instances it.
/// </summary>
internal sealed class TemplateOverrides
{
    private readonly List<(string Path, ObjectOverride Entry)> _byPath = new(2);

    public TemplateOverrides(BuildFrame frame, ObjectProperties properties)
    {
        Frame = frame;
        Properties = properties;
    }

    /// <summary>The file the instance is written in; override values are read there.</summary>
    public BuildFrame Frame { get; }

    /// <summary>The instance's own tag, layer, active and transform keys, set on the template's root.</summary>
    public ObjectProperties Properties { get; }

    /// <summary>How many objects the instance overrides.</summary>
    public int Count => _byPath.Count;

    /// <summary>An entry by its place in the order the file gives them.</summary>
    public ObjectOverride EntryAt(int index) => _byPath[index].Entry;

    /// <summary>The entry for a path; an instance overrides a few objects, so a short list searched in order serves.</summary>
    public ObjectOverride? Find(string relativePath)
    {
        foreach (var (path, entry) in _byPath)
        {
            if (path == relativePath)
            {
                return entry;
            }
        }

        return null;
    }

    public ObjectOverride GetOrAdd(string relativePath)
    {
        if (Find(relativePath) is { } known)
        {
            return known;
        }

        var entry = new ObjectOverride(this);
        _byPath.Add((relativePath, entry));
        return entry;
    }
}
