using System.Text.Json;

namespace Platform;

/// <summary>The overrides of template instances: read in the instancing file, matched to the template's objects by path while it is read, reported when unused.</summary>
internal sealed partial class SceneBuilder
{
    private readonly ArrayShelf<ObjectOverride?> _matchShelf = new();
    private readonly ArrayShelf<Active> _activeShelf = new();
    private readonly List<(ComponentOverride, TemplateOverrides)> _componentOverrides = new();

    private void ReadOverrides(JsonElement overrides, TemplateOverrides set)
    {
        if (overrides.ValueKind != JsonValueKind.Object)
        {
            Fault($"expected an object like {{ \"Pen#TrailController\": {{ \"width\": 0.2 }} }}, found {ValueReader.Found(overrides)}");
            return;
        }

        var index = 0;
        foreach (var property in overrides.EnumerateObject())
        {
            if (IsRepeatedKey(overrides, property, index++))
            {
                continue;
            }

            var key = ReadKey(property);
            Current.Path.Push(key);
            var hash = key.IndexOf('#', StringComparison.Ordinal);
            var path = hash < 0 ? key : Intern(key.AsSpan(0, hash));
            if (property.Value.ValueKind != JsonValueKind.Object)
            {
                Fault($"expected an object of values, found {ValueReader.Found(property.Value)}");
            }
            else if (hash < 0 && path.Length == 0)
            {
                Fault("the instance's own keys set its root object; an override key is a path inside the template, like \"Pen\" or \"Pen#TrailController\"");
            }
            else if (path.Length > 0 && HasEmptyName(path))
            {
                Fault("expected a path of object names separated by '/', optionally followed by \"#Component\"");
            }
            else if (hash < 0)
            {
                set.GetOrAdd(path).Properties = (key, property.Value);
            }
            else if (FindComponentType(Intern(key.AsSpan(hash + 1))) is { } type)
            {
                set.GetOrAdd(path).Components.Add(new ComponentOverride(key, type, property.Value));
            }

            Current.Path.Pop();
        }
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

    private void ReportUnused(TemplateOverrides set, string templateName)
    {
        for (var i = 0; i < set.Count; i++)
        {
            var entry = set.EntryAt(i);
            if (entry.Properties is { } properties && !entry.PropertiesUsed)
            {
                FaultAtOverride(properties.Key, $"template \"{templateName}\" has no object at this path");
            }

            foreach (var component in entry.Components)
            {
                if (!component.Used)
                {
                    FaultAtOverride(component.Key, $"template \"{templateName}\" has no {component.Type.Name} at this path");
                }
            }
        }
    }

    private void FaultAtOverride(string key, string message)
    {
        Current.Path.Push("overrides");
        Current.Path.Push(key);
        Fault(message);
        Current.Path.Pop();
        Current.Path.Pop();
    }

    /// <summary>One override set in force while building an object; <see cref="ParentPrefix"/> is null for the set's own root.</summary>
    private readonly record struct Active(TemplateOverrides Set, string? ParentPrefix);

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
