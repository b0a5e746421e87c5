using System.Text.Json;

namespace Platform;

/// <summary>Objects, components and template instances.</summary>
internal sealed partial class SceneBuilder
{
    /// <summary>An object's keys, in the order fault messages list them.</summary>
    private static readonly (string Name, byte[] Utf8, ObjectKey Key)[] Keys =
    [
        ("name", "name"u8.ToArray(), ObjectKey.Name),
        ("tag", "tag"u8.ToArray(), ObjectKey.Tag),
        ("layer", "layer"u8.ToArray(), ObjectKey.Layer),
        ("active", "active"u8.ToArray(), ObjectKey.Active),
        ("position", "position"u8.ToArray(), ObjectKey.Position),
        ("rotation", "rotation"u8.ToArray(), ObjectKey.Rotation),
        ("scale", "scale"u8.ToArray(), ObjectKey.Scale),
        ("components", "components"u8.ToArray(), ObjectKey.Components),
        ("children", "children"u8.ToArray(), ObjectKey.Children),
        ("template", "template"u8.ToArray(), ObjectKey.Template),
        ("overrides", "overrides"u8.ToArray(), ObjectKey.Overrides),
    ];

    private static readonly string ObjectKeys = string.Join(", ", Keys.Select(k => $"\"{k.Name}\""));

    private static readonly string PropertyKeys = ListWithOr(Keys.Where(k => k.Key >= ObjectKey.Position).Select(k => $"\"{k.Name}\"").ToArray());

    private readonly ArrayShelf<ObjectOverride?> _matchShelf = new();
    private readonly ArrayShelf<Active> _activeShelf = new();
    private readonly Dictionary<string, ComponentKind> _kinds = new(StringComparer.Ordinal);
    private readonly List<(ComponentOverride, TemplateOverrides)> _componentOverrides = new();
    private int _objectDepth;

    private void BuildList(JsonElement list, Transform? parent, Active[]? actives = null)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            Fault($"expected an array of objects, found {ValueReader.Found(list)}");
            return;
        }

        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            Current.Path.Push(index++);
            BuildObject(item, parent, actives ?? [], null);
            Current.Path.Pop();
        }
    }

    private SceneObject? BuildObject(JsonElement json, Transform? parent, Active[] actives, string? nameOverride)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            Fault($"expected an object {{ \"name\": ..., ... }}, found {ValueReader.Found(json)}");
            return null;
        }

        JsonElement? name = null, components = null, children = null, template = null, overrides = null;
        var properties = default(ObjectProperties);
        var seen = 0;
        foreach (var property in json.EnumerateObject())
        {
            var key = KeyOf(property);
            if (key != ObjectKey.Unknown && (seen & (1 << (int)key)) != 0)
            {
                FaultRepeatedKey(property.Name);
                continue;
            }

            seen |= 1 << (int)key;
            switch (key)
            {
                case ObjectKey.Name:
                    name = property.Value;
                    break;
                case ObjectKey.Components:
                    components = property.Value;
                    break;
                case ObjectKey.Children:
                    children = property.Value;
                    break;
                case ObjectKey.Template:
                    template = property.Value;
                    break;
                case ObjectKey.Overrides:
                    overrides = property.Value;
                    break;
                case ObjectKey.Unknown:
                    Current.Path.Push(property.Name);
                    Fault($"unknown key; an object has {ObjectKeys}");
                    Current.Path.Pop();
                    break;
                default:
                    properties.Add(property);
                    break;
            }
        }

        var ownName = ReadName(name);
        if (template is not null)
        {
            return InstancedTemplate(template.Value) is { } instanced
                ? BuildInstance(instanced, new TemplateOverrides(Current, properties), overrides, nameOverride ?? ownName, parent, actives, components, children)
                : null;
        }

        if (overrides is not null)
        {
            Current.Path.Push("overrides");
            Fault("\"overrides\" belong to a template instance, an object with \"template\"");
            Current.Path.Pop();
        }

        var sceneObject = SceneObject.CreateTemplate(nameOverride ?? ownName ?? "Object");
        if (parent is null)
        {
            _roots.Add(sceneObject);
        }
        else
        {
            parent.AddChildForCopy(sceneObject.Transform);
        }

        if (Current.IsTemplate)
        {
            Current.ScopeRoot ??= sceneObject.Transform;
        }

        ApplyProperties(properties, sceneObject);
        var matches = Match(actives, sceneObject.Name, out var childActives);
        for (var i = matches.Length - 1; i >= 0; i--)
        {
            ApplyOverride(actives[i], matches[i], sceneObject);
        }

        BuildComponents(components, sceneObject, matches);
        BuildChildren(children, sceneObject.Transform, childActives);

        Release(matches, childActives);
        return sceneObject;
    }

    /// <summary>An object's children, unless they would nest deeper than a scene allows.</summary>
    private void BuildChildren(JsonElement? children, Transform parent, Active[] actives)
    {
        if (children is null)
        {
            return;
        }

        Current.Path.Push("children");
        if (_objectDepth + 1 >= MaxObjectDepth)
        {
            Fault($"objects nest at most {MaxObjectDepth} deep in a scene, and these children would be deeper");
        }
        else
        {
            _objectDepth++;
            BuildList(children.Value, parent, actives);
            _objectDepth--;
        }

        Current.Path.Pop();
    }

    /// <summary>The template an instance names; null, with a fault, when there is none.</summary>
    private TemplateDocument? InstancedTemplate(JsonElement templateName)
    {
        Current.Path.Push("template");
        var template = templateName.ValueKind == JsonValueKind.String
            ? FindTemplate(ReadText(templateName))
            : FaultNull($"expected the name of a template, like \"Car\" for templates/Car.json, found {ValueReader.Found(templateName)}");
        Current.Path.Pop();
        return template;
    }

    /// <summary>An instance of a found template: its overrides are read into <paramref name="set"/>, then the template is read, then the instance's own additions are built.</summary>
    private SceneObject? BuildInstance(
        TemplateDocument template,
        TemplateOverrides set,
        JsonElement? overrides,
        string? name,
        Transform? parent,
        Active[] actives,
        JsonElement? components,
        JsonElement? children)
    {
        if (overrides is not null)
        {
            Current.Path.Push("overrides");
            ReadOverrides(overrides.Value, set);
            Current.Path.Pop();
        }

        var inner = _activeShelf.Take(actives.Length + 1);
        actives.CopyTo(inner, 0);
        inner[^1] = new Active(set, null);

        var sceneObject = ReadInstance(template, parent, inner, name);
        if (sceneObject is not null)
        {
            var matches = Match(actives, sceneObject.Name, out var childActives);
            BuildComponents(components, sceneObject, matches);
            BuildChildren(children, sceneObject.Transform, childActives);

            Release(matches, childActives);
            ReportUnused(set, template.Name);
        }

        _activeShelf.Give(inner);
        return sceneObject;
    }

    /// <summary>Builds a template instance's subtree by reading the template in its own frame, with the overrides in force.</summary>
    private SceneObject? ReadInstance(TemplateDocument template, Transform? parent, Active[] inner, string? name)
    {
        var outer = Current;
        Current = new BuildFrame(template.File, outer, true, _freePaths.Count > 0 ? _freePaths.Pop() : null);
        _templateChain.Add(template.Name);
        Current.Path.Push("object");
        var sceneObject = BuildObject(template.Root, parent, inner, name);
        Current.ScopeRoot ??= sceneObject?.Transform;
        _templateChain.RemoveAt(_templateChain.Count - 1);
        Current.Path.TrimTo(0);
        _freePaths.Push(Current.Path);
        Current = outer;
        return sceneObject;
    }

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

    private void ApplyComponentOverrides(List<(ComponentOverride Entry, TemplateOverrides Set)> overrides, ComponentSchema schema, Component component, string typeName)
    {
        var done = overrides.Count > 1 ? new HashSet<string>(StringComparer.Ordinal) : null;
        var here = Current;
        foreach (var (entry, set) in overrides)
        {
            Current = set.Frame;
            Current.Path.Push("overrides");
            Current.Path.Push(entry.Key);
            var index = 0;
            foreach (var property in entry.Fields.EnumerateObject())
            {
                if (IsRepeatedKey(entry.Fields, property, index++) || (done is not null && !done.Add(property.Name)))
                {
                    continue;
                }

                Current.Path.Push(property.Name);
                SetComponentValue(schema, property.NameEquals("enabled"u8) ? null : schema.Find(property), component, typeName, property.Name, property.Value);
                Current.Path.Pop();
            }

            Current.Path.Pop();
            Current.Path.Pop();
        }

        Current = here;
    }

    /// <summary>The unused override entries for a component of <paramref name="type"/>, marked used; null when none. The list is reused by the next call.</summary>
    private List<(ComponentOverride, TemplateOverrides)>? ComponentOverridesOf(Type type, ObjectOverride?[] matches)
    {
        List<(ComponentOverride, TemplateOverrides)>? found = null;
        for (var i = 0; i < matches.Length; i++)
        {
            if (matches[i] is not { } match)
            {
                continue;
            }

            foreach (var entry in match.Components)
            {
                if (!entry.Used && entry.Type.IsAssignableFrom(type))
                {
                    entry.Used = true;
                    if (found is null)
                    {
                        found = _componentOverrides;
                        found.Clear();
                    }

                    found.Add((entry, match.Owner));
                    break;
                }
            }
        }

        return found;
    }

    private static bool Overrides(List<(ComponentOverride Entry, TemplateOverrides Set)>? overrides, string field)
    {
        if (overrides is null)
        {
            return false;
        }

        foreach (var (entry, _) in overrides)
        {
            if (entry.Sets(field))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// For each active override set, the entry for this object (by its path inside that set's instance);
    /// and the sets for its children. Both arrays go back with <see cref="Release"/> once the object's subtree is built.
    /// </summary>
    private ObjectOverride?[] Match(Active[] actives, string name, out Active[] childActives)
    {
        if (actives.Length == 0)
        {
            childActives = actives;
            return [];
        }

        var matches = _matchShelf.Take(actives.Length);
        childActives = _activeShelf.Take(actives.Length);
        for (var i = 0; i < actives.Length; i++)
        {
            var active = actives[i];
            var path = active.ParentPrefix is null ? "" : active.ParentPrefix.Length == 0 ? name : $"{active.ParentPrefix}/{name}";
            matches[i] = active.Set.Find(path);
            childActives[i] = new Active(active.Set, path);
        }

        return matches;
    }

    private void Release(ObjectOverride?[] matches, Active[] childActives)
    {
        if (matches.Length > 0)
        {
            _matchShelf.Give(matches);
            _activeShelf.Give(childActives);
        }
    }

    /// <summary>Applies what one instance sets on this object: its own keys when this is its root, then its override by path.</summary>
    private void ApplyOverride(Active active, ObjectOverride? match, SceneObject sceneObject)
    {
        var here = Current;
        Current = active.Set.Frame;
        if (active.ParentPrefix is null)
        {
            ApplyProperties(active.Set.Properties, sceneObject);
        }

        if (match?.Properties is { } properties)
        {
            match.PropertiesUsed = true;
            Current.Path.Push("overrides");
            Current.Path.Push(properties.Key);
            var index = 0;
            foreach (var property in properties.Value.EnumerateObject())
            {
                if (IsRepeatedKey(properties.Value, property, index++))
                {
                    continue;
                }

                if (!ApplyProperty(sceneObject, property, KeyOf(property)))
                {
                    Current.Path.Push(property.Name);
                    Fault($"unknown key; an override of an object sets {PropertyKeys}");
                    Current.Path.Pop();
                }
            }

            Current.Path.Pop();
            Current.Path.Pop();
        }

        Current = here;
    }

    private void ApplyProperties(in ObjectProperties properties, SceneObject sceneObject)
    {
        for (var i = 0; i < properties.Count; i++)
        {
            var property = properties[i];
            ApplyProperty(sceneObject, property, KeyOf(property));
        }
    }

    /// <summary>Which key of an object a property is, compared in UTF-8 without making a string.</summary>
    private static ObjectKey KeyOf(JsonProperty property)
    {
        foreach (var (_, utf8, key) in Keys)
        {
            if (property.NameEquals(utf8))
            {
                return key;
            }
        }

        return ObjectKey.Unknown;
    }

    private static string ListWithOr(string[] names) => $"{string.Join(", ", names[..^1])} or {names[^1]}";

    /// <summary>Sets tag, layer, active flag or a transform key; false for any other key.</summary>
    private bool ApplyProperty(SceneObject sceneObject, JsonProperty property, ObjectKey key)
    {
        var value = property.Value;
        switch (key)
        {
            case ObjectKey.Position:
                Current.Path.Push("position");
                if (ValueReader.ReadVector3(value, this, out var position))
                {
                    sceneObject.Transform.LocalPosition = position;
                }

                break;
            case ObjectKey.Rotation:
                Current.Path.Push("rotation");
                if (ValueReader.ReadRotation(value, this, out var rotation))
                {
                    sceneObject.Transform.LocalRotation = rotation;
                }

                break;
            case ObjectKey.Scale:
                Current.Path.Push("scale");
                if (ValueReader.ReadVector3(value, this, out var scale))
                {
                    sceneObject.Transform.LocalScale = scale;
                }

                break;
            case ObjectKey.Tag:
                Current.Path.Push("tag");
                if (value.ValueKind == JsonValueKind.String && ReadText(value) is { Length: > 0 } tag)
                {
                    sceneObject.Tag = tag;
                }
                else
                {
                    Fault($"expected a tag name, found {ValueReader.Found(value)}");
                }

                break;
            case ObjectKey.Layer:
                Current.Path.Push("layer");
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var layer) && layer is >= 0 and <= 31)
                {
                    sceneObject.Layer = layer;
                }
                else
                {
                    Fault($"expected a layer number from 0 to 31, found {ValueReader.Found(value)}");
                }

                break;
            case ObjectKey.Active:
                Current.Path.Push("active");
                if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    sceneObject.SetActive(value.GetBoolean());
                }
                else
                {
                    Fault($"expected true or false, found {ValueReader.Found(value)}");
                }

                break;
            default:
                return false;
        }

        Current.Path.Pop();
        return true;
    }

    private string? ReadName(JsonElement? name)
    {
        if (name is not { } value)
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.String && ReadText(value) is { Length: > 0 } text && !text.Contains('/') && !text.Contains('#'))
        {
            return text;
        }

        Current.Path.Push("name");
        Fault($"expected a name without '/' or '#', found {ValueReader.Found(value)}");
        Current.Path.Pop();
        return null;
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

    private TemplateDocument? FaultNull(string message)
    {
        Fault(message);
        return null;
    }

    /// <summary>The keys of an object in a file; from <see cref="Position"/> on, the ones that an override of an object may set too (kept last).</summary>
    internal enum ObjectKey
    {
        Unknown,
        Name,
        Components,
        Children,
        Template,
        Overrides,
        Position,
        Rotation,
        Scale,
        Tag,
        Layer,
        Active,
    }

    /// <summary>One override set in force while building an object; <see cref="ParentPrefix"/> is null for the set's own root.</summary>
    private readonly record struct Active(TemplateOverrides Set, string? ParentPrefix);

    /// <summary>A registered component class with what building one needs.</summary>
    private sealed record ComponentKind(Type Type, Func<Component> Factory, ComponentSchema Schema);

    /// <summary>Arrays of a few lengths kept for reuse: each object inside a template instance needs two while its subtree is built.</summary>
    private sealed class ArrayShelf<T>
    {
        private readonly List<Stack<T[]>> _byLength = new();

        public T[] Take(int length) =>
            length < _byLength.Count && _byLength[length].TryPop(out var array) ? array : new T[length];

        public void Give(T[] array)
        {
            while (_byLength.Count <= array.Length)
            {
                _byLength.Add(new Stack<T[]>());
            }

            _byLength[array.Length].Push(array);
        }
    }
}
