/*
 * Builds the components of one scene object from its JSON array. For each entry, BuildComponent
 * resolves the type name to a ComponentKind, adds a new instance to the object, and has
 * SetComponentFields apply the keys one by one through SetComponentValue. Current holds the
 * position that faults report, so each push needs its pop. After a fault the work goes on with the
 * next key or entry.
 */
using System.Text;
using System.Text.Json;

namespace Platform;

/// <summary>Components: their type, their fields and "enabled".</summary>
internal sealed partial class SceneBuilder
{
    /// <summary>
    /// Grows by one entry per distinct name; a type written by both its simple and its full name
    /// gets two entries that share the registry's one schema.
    /// </summary>
    private readonly List<ComponentKind> _kinds = new();

    private void BuildComponents(JsonElement? components, SceneObject sceneObject)
    {
        // Null means no element was passed; a JSON null does have a value and ends in the fault
        // below.
        if (components is null)
        {
            return;
        }

        Current.Push("components");
        if (components.Value.ValueKind != JsonValueKind.Array)
        {
            Fault($"expected an array of components, found {ValueReader.Found(components.Value)}");
        }
        else
        {
            var index = 0;
            foreach (var component in components.Value.EnumerateArray())
            {
                // The index is pushed and popped here because BuildComponent returns early in
                // several places.
                Current.Push(index++);
                BuildComponent(component, sceneObject);
                Current.Pop();
            }
        }

        Current.Pop();
    }

    private void BuildComponent(JsonElement json, SceneObject sceneObject)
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

        Current.Push("type");
        var kind = FindComponentKind(typeJson);
        Current.Pop();
        if (kind is null)
        {
            return;
        }

        Component component;
        try
        {
            // Creating and adding a component can run its own code, so an exception there becomes
            // a fault of this entry and the other entries are still built.
            component = sceneObject.AddComponent(kind.Factory());
            // Marked while Current stands at the array index, so the place leads to this entry.
            ComponentPlaces?.Add(component, Current.Mark());
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Fault($"creating {kind.Name} failed: {exception.Message}");
            return;
        }

        SetComponentFields(json, kind.Schema, component, kind.Name, overriding: false);
    }

    /// <summary>Sets a component's "enabled" and fields from an object of values; its "type" is skipped.</summary>
    private void SetComponentFields(JsonElement values, ComponentSchema schema, Component component, string typeName, bool overriding)
    {
        var seen = TakeKeySet();
        foreach (var property in values.EnumerateObject())
        {
            // In an override "type" has no special meaning and is looked up like any field name.
            var isType = !overriding && property.NameEquals("type"u8);
            // "enabled" is taken before the schema is asked, so a field of that name would not be
            // reached.
            var isEnabled = !isType && property.NameEquals("enabled"u8);
            var slot = isType || isEnabled ? null : schema.Find(property);
            var name = isType ? "type" : isEnabled ? "enabled" : slot?.Name ?? property.Name;
            // The repeat check comes first so that a second "type" is noticed too, although its
            // value is skipped here.
            if (IsRepeatedKey(seen, name) || isType)
            {
                continue;
            }

            Current.Push(name);
            SetComponentValue(schema, slot, component, typeName, name, property.Value, overriding);
            Current.Pop();
        }

        GiveKeySet(seen);
    }

    private void SetComponentValue(ComponentSchema schema, SceneFieldSlot? slot, Component component, string typeName, string field, JsonElement value, bool overriding)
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

        // A component is a class instance, so a reference resolved after the build can still be
        // set on it.
        SetField(slot, component, value, allowDeferred: true, overriding);
    }

    /// <summary>
    /// The component class a "type" names, with what building one needs; looked up once per name in a
    /// build. A file names a few types many times, so the names found so far are compared in turn.
    /// </summary>
    private ComponentKind? FindComponentKind(JsonElement typeName)
    {
        foreach (var known in _kinds)
        {
            // Compares against the JSON text without making a string, so only the first use of a
            // name reaches the registry.
            if (typeName.ValueEquals(known.Utf8Name))
            {
                return known;
            }
        }

        var name = typeName.GetString()!;
        // An unknown name is not remembered, so each entry that uses it gets its own fault.
        if (FindComponentType(name) is not { } type)
        {
            return null;
        }

        var kind = new ComponentKind(name, Encoding.UTF8.GetBytes(name), type, ComponentTypeInfo.Of(type).Factory!, Registry.SchemaOf(type));
        _kinds.Add(kind);
        return kind;
    }

    private Type? FindComponentType(string name)
    {
        // The registry leaves Transform out, so without this check the name would only be reported
        // as unregistered, with no hint of the keys to use.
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

    /// <summary>A registered component class, by the name a file gives it, with what building one needs.</summary>
    private sealed record ComponentKind(string Name, byte[] Utf8Name, Type Type, Func<Component> Factory, ComponentSchema Schema);
}
