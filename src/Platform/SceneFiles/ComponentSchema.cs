namespace Platform;

/// <summary>The scene fields of one component class, by name, with their readers and setters; built once per class.</summary>
internal sealed class ComponentSchema
{
    private readonly Dictionary<string, SceneFieldSlot> _fields = new(StringComparer.Ordinal);

    public ComponentSchema(Type type, ComponentRegistry registry)
    {
        Type = type;
        foreach (var field in ComponentTypeInfo.Of(type).SceneFields)
        {
            _fields[field.Name] = new SceneFieldSlot(field, registry);
        }
    }

    public Type Type { get; }

    public IEnumerable<string> FieldNames => _fields.Keys;

    public SceneFieldSlot? Find(string name) => _fields.GetValueOrDefault(name);
}
