using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Platform;

/// <summary>The scene fields of one component class, by name, with their readers and setters; built once per class.</summary>
internal sealed class ComponentSchema
{
    private readonly Dictionary<string, SceneFieldSlot> _fields = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneFieldSlot>.AlternateLookup<ReadOnlySpan<char>> _bySpan;

    public ComponentSchema(Type type, ComponentRegistry registry)
    {
        Type = type;
        var index = 0;
        foreach (var field in ComponentTypeInfo.Of(type).SceneFields)
        {
            _fields[field.Name] = new SceneFieldSlot(field, registry, index++);
        }

        _bySpan = _fields.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public Type Type { get; }

    public IEnumerable<string> FieldNames => _fields.Keys;

    public SceneFieldSlot? Find(string name) => _fields.GetValueOrDefault(name);

    /// <summary>Finds the field a JSON property names without making a string of its name.</summary>
    public SceneFieldSlot? Find(JsonProperty property)
    {
        var raw = JsonMarshal.GetRawUtf8PropertyName(property);
        if (raw.Length > 64 || raw.Contains((byte)'\\'))
        {
            return Find(property.Name);
        }

        Span<char> name = stackalloc char[64];
        var length = Encoding.UTF8.GetChars(raw, name);
        return _bySpan.TryGetValue(name[..length], out var slot) ? slot : null;
    }
}
