namespace Platform;

/// <summary>
/// A scene file built for <c>check</c> (outside any scene, no hook run, every reference resolved) as the
/// wiring rules see it: its objects, where it stands in the build list, and the faults and warnings the
/// rules report, each naming the file and the JSON path of what it concerns.
/// </summary>
public sealed class SceneWiring
{
    private readonly IReadOnlyDictionary<Component, BuildPlace> _places;
    private readonly List<string> _faults;
    private readonly List<string> _warnings;

    internal SceneWiring(string file, string contentDirectory, IReadOnlyList<SceneObject> roots, int buildIndex, IReadOnlyDictionary<Component, BuildPlace> places, List<string> faults, List<string> warnings)
    {
        File = file;
        ContentDirectory = contentDirectory;
        Roots = roots;
        BuildIndex = buildIndex;
        _places = places;
        _faults = faults;
        _warnings = warnings;
    }

    /// <summary>The scene file as faults name it, relative to the content folder.</summary>
    public string File { get; }

    /// <summary>The scene's name: its file name without <c>.json</c>.</summary>
    public string Name => Path.GetFileNameWithoutExtension(File);

    /// <summary>The content folder the scene belongs to, as a full path.</summary>
    public string ContentDirectory { get; }

    /// <summary>The scene's root objects, in file order.</summary>
    public IReadOnlyList<SceneObject> Roots { get; }

    /// <summary>The scene's place in the build list, or -1 when the build list does not hold it.</summary>
    public int BuildIndex { get; }

    /// <summary>True for a level: a scene of the build list after the boot scene (index 0).</summary>
    public bool IsLevel => BuildIndex > 0;

    /// <summary>Where the build list names this scene, <c>build.json: scenes[N]</c>, or null when it does not.</summary>
    public string? BuildListPlace => BuildIndex < 0 ? null : $"{BuildListFile.FileName}: scenes[{BuildIndex}]";

    /// <summary>Every component of type <typeparamref name="T"/> in the scene, inactive ones included, in file order.</summary>
    public IEnumerable<T> All<T>()
        where T : class
    {
        foreach (var root in Roots)
        {
            foreach (var component in root.GetComponentsInChildren<T>(includeInactive: true))
            {
                yield return component;
            }
        }
    }

    /// <summary>"file: path" of a place in the scene file, like <c>scenes/level1.json: objects</c>.</summary>
    public string Place(string jsonPath) => $"{File}: {jsonPath}";

    /// <summary>Where <paramref name="component"/> was written, with <paramref name="field"/> added to its path when given.</summary>
    public string Place(Component component, string? field = null) =>
        _places.TryGetValue(component, out var place) ? place.Describe(field) : $"{File}: {component.SceneObject.Name}#{component.GetType().Name}{(field is null ? "" : "." + field)}";

    /// <summary>Reports a fault of <paramref name="component"/> (of its <paramref name="field"/> when given).</summary>
    public void Fault(Component component, string? field, string message) => _faults.Add($"{Place(component, field)}: {message}");

    /// <summary>Reports a fault at <paramref name="place"/>, a "file: path" (see <see cref="Place(string)"/>).</summary>
    public void Fault(string place, string message) => _faults.Add($"{place}: {message}");

    /// <summary>Reports something worth fixing that does not make the content unsound.</summary>
    public void Warning(string place, string message) => _warnings.Add($"{place}: warning: {message}");
}
