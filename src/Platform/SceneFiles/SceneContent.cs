namespace Platform;

/// <summary>
/// A content folder: scene files under <c>scenes/</c>, templates under <c>templates/</c>, the build list
/// in <c>build.json</c>, and the component types its files may name.
/// </summary>
public sealed class SceneContent
{
    public SceneContent(string directory, ComponentRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(registry);
        Directory = Path.GetFullPath(directory);
        Registry = registry;
    }

    public string Directory { get; }

    public string TemplatesDirectory => Path.Combine(Directory, "templates");

    public ComponentRegistry Registry { get; }

    /// <summary>A scene file of this content, by a path relative to the content folder or absolute.</summary>
    public SceneFile Scene(string path) => new(Path.Combine(Directory, path), this);

    /// <summary>How faults name a file: relative to the content folder with '/' separators, or the full path outside it.</summary>
    internal string DisplayName(string path)
    {
        var full = Path.GetFullPath(path);
        var relative = Path.GetRelativePath(Directory, full);
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? full : relative.Replace('\\', '/');
    }
}
