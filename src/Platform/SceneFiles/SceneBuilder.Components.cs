using System.Text.Json;

namespace Platform;

/// <summary>Components: their type, their fields and "enabled".</summary>
internal sealed partial class SceneBuilder
{
    private readonly Dictionary<string, ComponentKind> _kinds = new(StringComparer.Ordinal);

    private void BuildComponents(JsonElement? components, SceneObject sceneObject, ObjectOverride?[] matches)
    {
        if (components is null)
        {
            return;
        }

        Current.Path.Push("components");
        if (components.Value.ValueKind != JsonValueKind.Array)
        {
            Fault($"expected an array of components, found {ValueReader.Found(components.Value)}");
        }
        else
        {
            var index = 0;
            foreach (var component in components.Value.EnumerateArray())
            {
                Current.Path.Push(index++);
                BuildComponent(component, sceneObject, matches);
                Current.Path.Pop();
            }
        }

        Current.Path.Pop();
    }

    private void BuildComponent(JsonElement json, SceneObject sceneObject, ObjectOverride?[] matches)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            Fault($"expected a component {{ \"type\": ..., fields... }}, found {ValueReader.Found(json)}");
            return;
        }

        if (!json.TryGetProperty("type"u8, out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
        {
            Fault("a component needs a \"type\": the name of a registered component type");
            return;
        }

        var typeName = ReadText(typeJson);
        Current.Path.Push("type");
        var kind = FindComponentKind(typeName);
        Current.Path.Pop();
        if (kind is null)
        {
            return;
        }

        var type = kind.Type;
        Component component;
        try
        {
            component = sceneObject.AddComponent(kind.Factory());
            ComponentPlaces?.Add(component, Current.Mark());
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Fault($"creating {typeName} failed: {exception.Message}");
            return;
        }

        var schema = kind.Schema;
        var overrides = ComponentOverridesOf(type, matches);
        var seen = 0UL;
        var index = 0;
        foreach (var property in json.EnumerateObject())
        {
            var isType = property.NameEquals("type"u8);
            var isEnabled = !isType && property.NameEquals("enabled"u8);
            var slot = isType || isEnabled ? null : schema.Find(property);
            var key = isType ? 0 : isEnabled ? 1 : slot is null ? -1 : slot.Index + 2;
            var repeated = key >= 64 ? RepeatsEarlierKey(json, property, index) : key >= 0 && (seen & (1UL << key)) != 0;
            index++;
            if (repeated)
            {
                FaultRepeatedKey(property.Name);
                continue;
            }

            if (key is >= 0 and < 64)
            {
                seen |= 1UL << key;
            }

            if (isType)
            {
                continue;
            }

            var name = slot?.Name ?? property.Name;
            Current.Path.Push(name);
            if (!Overrides(overrides, name))
            {
                SetComponentValue(schema, slot, component, typeName, name, property.Value);
            }

            Current.Path.Pop();
        }

        if (overrides is not null)
        {
            ApplyComponentOverrides(overrides, schema, component, typeName);
        }
    }

    private void SetComponentValue(ComponentSchema schema, SceneFieldSlot? slot, Component component, string typeName, string field, JsonElement value)
    {
        if (slot is null && field == "enabled")
        {
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                component.Enabled = value.GetBoolean();
            }
            else
            {
                Fault($"expected true or false, found {ValueReader.Found(value)}");
            }

            return;
        }

        if (slot is null)
        {
            Fault($"{typeName} has no field \"{field}\" that a scene file can set; its fields are {ListNames(schema.FieldNames)}");
            return;
        }

        SetField(slot, component, value, allowDeferred: true);
    }

    /// <summary>The component class a file names, with what building one needs; looked up once per name in a build.</summary>
    private ComponentKind? FindComponentKind(string name)
    {
        if (_kinds.TryGetValue(name, out var kind))
        {
            return kind;
        }

        if (FindComponentType(name) is not { } type)
        {
            return null;
        }

        kind = new ComponentKind(type, ComponentTypeInfo.Of(type).Factory!, Registry.SchemaOf(type));
        _kinds[name] = kind;
        return kind;
    }

    private Type? FindComponentType(string name)
    {
        if (name == nameof(Transform))
        {
            Fault("the transform is set by the object's \"position\", \"rotation\" and \"scale\", not as a component");
            return null;
        }

        if (Registry.TryFind(name, out var type))
        {
            return type;
        }

        Fault(Registry.DescribeUnknown(name));
        return null;
    }

    /// <summary>A registered component class with what building one needs.</summary>
    private sealed record ComponentKind(Type Type, Func<Component> Factory, ComponentSchema Schema);
}
