namespace Platform;

/// <summary>
/// A content folder: scene files under <c>scenes/</c>, templates under <c>templates/</c>, the build list
/// in <c>build.json</c>, and the component types its files may name.
/// </summary>
public sealed class SceneContent
{
    /// <summary>The content in <paramref name="directory"/>, whose files may name the component types of <paramref name="registry"/>.</summary>
    public SceneContent(string directory, ComponentRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(registry);
        Directory = Path.GetFullPath(directory);
        Registry = registry;
    }

    /// <summary>The content folder, as a full path.</summary>
    public string Directory { get; }

    /// <summary>Where template files are: <c>templates/</c> in the content folder.</summary>
    public string TemplatesDirectory => Path.Combine(Directory, "templates");

    /// <summary>The component types the content's files may name.</summary>
    public ComponentRegistry Registry { get; }

    /// <summary>A scene file of this content, by a path relative to the content folder or absolute.</summary>
    public SceneFile Scene(string path) => new(Path.Combine(Directory, path), this);

    /// <summary>Whether a path relative to the content folder stays inside it.</summary>
    internal bool Holds(string relative) =>
        !Path.IsPathRooted(relative) && DisplayName(Path.Combine(Directory, relative)) is var shown && !Path.IsPathRooted(shown);

    /// <summary>How faults name a file: relative to the content folder with '/' separators, or the full path outside it.</summary>
    internal string DisplayName(string path)
    {
        var full = Path.GetFullPath(path);
        var relative = Path.GetRelativePath(Directory, full);
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? full : relative.Replace('\\', '/');
    }
}
