using System.Text.Json;

namespace Platform;

/// <summary>
/// What one template instance changes in its template: the instance's own keys (tag, layer, active,
/// transform) for the root, and its "overrides" by relative path, read in the file that instances it.
/// </summary>
internal sealed class TemplateOverrides
{
    private readonly Dictionary<string, ObjectOverride> _byPath = new(StringComparer.Ordinal);

    public TemplateOverrides(BuildFrame frame, JsonElement instance)
    {
        Frame = frame;
        Instance = instance;
    }

    /// <summary>The file the instance is written in; override values are read there.</summary>
    public BuildFrame Frame { get; }

    public JsonElement Instance { get; }

    public IEnumerable<ObjectOverride> All => _byPath.Values;

    public ObjectOverride? Find(string relativePath) => _byPath.GetValueOrDefault(relativePath);

    public ObjectOverride GetOrAdd(string relativePath)
    {
        if (!_byPath.TryGetValue(relativePath, out var entry))
        {
            entry = new ObjectOverride(this);
            _byPath[relativePath] = entry;
        }

        return entry;
    }
}
