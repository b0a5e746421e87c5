namespace Platform;

/// <summary>
/// A scene read from a JSON file (see content/README.md). Each load reads the file afresh, builds every
/// object outside the scene, resolves references and binds actions; only a sound file's objects are put
/// into the scene, whose creation hooks then run in file order. A faulty file is refused with a
/// <see cref="SceneLoadException"/> naming the file, the JSON path of each fault and what was expected.
/// </summary>
public sealed class SceneFile : ISceneSource
{
    private readonly SceneContent _content;

    /// <summary>The scene in the file at <paramref name="path"/>, read with the templates and component types of <paramref name="content"/>.</summary>
    public SceneFile(string path, SceneContent content)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(content);
        FilePath = Path.GetFullPath(path);
        _content = content;
        Name = Path.GetFileNameWithoutExtension(FilePath);
    }

    /// <summary>The file name without its extension.</summary>
    public string Name { get; }

    /// <summary>The file's full path.</summary>
    public string FilePath { get; }

    /// <summary>The content whose templates and component types the file is read with.</summary>
    internal SceneContent Content => _content;

    /// <summary>The scene file <paramref name="name"/>.json in this file's folder, read with the same content.</summary>
    public SceneFile Sibling(string name) => new(Path.Combine(Path.GetDirectoryName(FilePath)!, name + ".json"), _content);

    /// <summary>Builds the file's objects into <paramref name="scene"/>, which must be the scene being loaded.</summary>
    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.IsBuilding)
        {
            throw new InvalidOperationException($"Scene file {Name} builds only into a scene that is being loaded");
        }

        using var builder = new SceneBuilder(_content);
        if (!builder.BuildScene(FilePath))
        {
            throw new SceneLoadException(builder.Report());
        }

        foreach (var root in builder.Roots)
        {
            root.MoveToScene(scene);
            scene.AddRoot(root);
        }
    }

    /// <summary>Reads and checks the file without building it into a scene; the faults found, none when it is sound.</summary>
    public IReadOnlyList<string> Check()
    {
        using var builder = new SceneBuilder(_content);
        builder.BuildScene(FilePath);
        return builder.Faults;
    }

    /// <summary>
    /// The files a build of this scene reads, as full paths: the scene file and every template file it
    /// instances, directly or through other templates, including those that are missing or faulty.
    /// </summary>
    public IReadOnlyList<string> ReadFiles()
    {
        using var builder = new SceneBuilder(_content);
        builder.BuildScene(FilePath);
        return [FilePath, .. builder.TemplateFiles.Order(StringComparer.Ordinal)];
    }

    /// <inheritdoc/>
    public override string ToString() => _content.DisplayName(FilePath);
}
