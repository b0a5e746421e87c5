using System.Text.Json;

namespace Platform;

/// <summary>Field values that replace those of the first component of a type on an object inside a template instance.</summary>
internal sealed class ComponentOverride
{
    public ComponentOverride(string key, Type type, JsonElement fields)
    {
        Key = key;
        Type = type;
        Fields = fields;
    }

    /// <summary>The key as written, like "Pen#TrailController".</summary>
    public string Key { get; }

    public Type Type { get; }

    public JsonElement Fields { get; }

    public bool Used { get; set; }

    public bool Sets(string field) => Fields.TryGetProperty(field, out _);
}
