using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Platform;

/// <summary>The scene fields of one component class, by name, with their readers and setters; built once per class.</summary>
internal sealed class ComponentSchema
{
    private const int ScannedFields = 16;

    private readonly Dictionary<string, SceneFieldSlot> _fields = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneFieldSlot>.AlternateLookup<ReadOnlySpan<char>> _bySpan;
    private readonly SceneFieldSlot[] _slots;
    private readonly byte[][] _utf8Names;

    public ComponentSchema(Type type, ComponentRegistry registry)
    {
        Type = type;
        foreach (var field in ComponentTypeInfo.Of(type).SceneFields)
        {
            _fields[field.Name] = new SceneFieldSlot(field, registry);
        }

        _bySpan = _fields.GetAlternateLookup<ReadOnlySpan<char>>();
        _slots = _fields.Values.ToArray();
        _utf8Names = _slots.Select(s => Encoding.UTF8.GetBytes(s.Name)).ToArray();
    }

    public Type Type { get; }

    public IEnumerable<string> FieldNames => _fields.Keys;

    public SceneFieldSlot? Find(string name) => _fields.GetValueOrDefault(name);

    /// <summary>
    /// Finds the field a JSON property names without making a string of its name: a class has a few
    /// fields, so their UTF-8 names are compared in turn; a class with many is searched by hash.
    /// </summary>
    public SceneFieldSlot? Find(JsonProperty property)
    {
        var raw = JsonMarshal.GetRawUtf8PropertyName(property);
        return raw.Contains((byte)'\\') ? Find(property.Name) : Find(raw);
    }

    /// <summary>Finds a field by its name in UTF-8, as written in a file without escapes.</summary>
    public SceneFieldSlot? Find(ReadOnlySpan<byte> raw)
    {
        if (raw.Length > 64)
        {
            return Find(Encoding.UTF8.GetString(raw));
        }

        if (_slots.Length <= ScannedFields)
        {
            for (var i = 0; i < _utf8Names.Length; i++)
            {
                if (raw.SequenceEqual(_utf8Names[i]))
                {
                    return _slots[i];
                }
            }

            return null;
        }

        Span<char> name = stackalloc char[64];
        var length = Encoding.UTF8.GetChars(raw, name);
        return _bySpan.TryGetValue(name[..length], out var slot) ? slot : null;
    }
}
