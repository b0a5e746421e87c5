using System.Text.Json;

namespace Platform;

/// <summary>
/// What one template instance changes in its template, read in the file that instances it: the
/// instance's own keys (tag, layer, active, transform) for the template's root, and its "overrides",
/// each a path inside the template with the object's keys or, after '#', one component's fields.
/// They are applied once the template's objects are built, by looking the paths up.
/// </summary>
internal sealed class TemplateOverrides
{
    public TemplateOverrides(BuildPlace place, List<(JsonProperty Property, SceneBuilder.ObjectKey Key)> ownKeys)
    {
        Place = place;
        OwnKeys = ownKeys;
    }

    /// <summary>The file the instance is written in; override values are read there.</summary>
    public BuildPlace Place { get; }

    /// <summary>The instance's own tag, layer, active and transform keys, in file order.</summary>
    public List<(JsonProperty Property, SceneBuilder.ObjectKey Key)> OwnKeys { get; }

    /// <summary>The "overrides" in file order.</summary>
    public List<Entry> Entries { get; } = new();

    /// <summary>
    /// One key of "overrides": <paramref name="Key"/> as written ("Pen#TrailController"), the length of its
    /// object path before '#' (0 for the root), the component type after it (null when the entry sets the
    /// object's own keys) and the object of values.
    /// </summary>
    internal readonly record struct Entry(string Key, int PathLength, Type? ComponentType, JsonElement Values)
    {
        /// <summary>The path of names below the instance root, like "Pen" or "Arm/Hook".</summary>
        public ReadOnlySpan<char> Path => Key.AsSpan(0, PathLength);
    }
}
