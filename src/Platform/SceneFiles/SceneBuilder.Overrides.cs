using System.Text.Json;

namespace Platform;

/// <summary>
/// The overrides of template instances: read in the instancing file, applied once the template's objects
/// are built by looking up each entry's path below the instance root, reported when they find nothing.
/// </summary>
internal sealed partial class SceneBuilder
{
    /// <summary>While one instance's overrides are applied: the objects an entry's path finds, and the components earlier entries took.</summary>
    private readonly List<SceneObject> _overrideTargets = new();
    private readonly List<Component> _overrideTaken = new();

    private void ReadOverrides(JsonElement overrides, TemplateOverrides set)
    {
        if (overrides.ValueKind != JsonValueKind.Object)
        {
            Fault($"expected an object like {{ \"Pen#TrailController\": {{ \"width\": 0.2 }} }}, found {ValueReader.Found(overrides)}");
            return;
        }

        set.Entries.EnsureCapacity(overrides.GetPropertyCount());
        var seen = TakeKeySet();
        foreach (var property in overrides.EnumerateObject())
        {
            var key = property.Name;
            if (IsRepeatedKey(seen, key))
            {
                continue;
            }

            Current.Push(key);
            var hash = key.IndexOf('#', StringComparison.Ordinal);
            var path = hash < 0 ? key.AsSpan() : key.AsSpan(0, hash);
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
                set.Entries.Add(new TemplateOverrides.Entry(key, key.Length, null, property.Value));
            }
            else if (FindComponentType(key[(hash + 1)..]) is { } type)
            {
                set.Entries.Add(new TemplateOverrides.Entry(key, hash, type, property.Value));
            }

            Current.Pop();
        }

        GiveKeySet(seen);
    }

    /// <summary>Applies each override of <paramref name="set"/> to the objects its path finds below <paramref name="root"/>; the entries that found nothing.</summary>
    private List<TemplateOverrides.Entry>? ApplyOverrides(TemplateOverrides set, SceneObject root)
    {
        if (set.Entries.Count == 0)
        {
            return null;
        }

        List<TemplateOverrides.Entry>? unused = null;
        var taken = _overrideTaken;
        var targets = _overrideTargets;
        taken.Clear();
        foreach (var entry in set.Entries)
        {
            targets.Clear();
            ObjectsAt(root, entry.Path, targets);
            Current.Push("overrides");
            Current.Push(entry.Key);
            var used = entry.ComponentType is null
                ? ApplyObjectOverride(entry.Values, targets)
                : ApplyComponentOverride(entry, targets, taken);
            Current.Pop();
            Current.Pop();
            if (!used)
            {
                (unused ??= new List<TemplateOverrides.Entry>()).Add(entry);
            }
        }

        return unused;
    }

    /// <summary>Sets an override's object keys on every object at its path; false when there is none.</summary>
    private bool ApplyObjectOverride(JsonElement values, List<SceneObject> targets)
    {
        foreach (var target in targets)
        {
            var seen = TakeKeySet();
            foreach (var property in values.EnumerateObject())
            {
                if (IsRepeatedKey(seen, property.Name))
                {
                    continue;
                }

                if (KeyOf(property) is not { Key: >= ObjectKey.Position } key || !ApplyProperty(target, property, key.Key))
                {
                    Current.Push(property.Name);
                    Fault($"unknown key; an override of an object sets {PropertyKeys}");
                    Current.Pop();
                }
            }

            GiveKeySet(seen);
        }

        return targets.Count > 0;
    }

    /// <summary>
    /// Sets an override's fields on the first component of its type at its path that no earlier override of
    /// this instance took; false when there is none.
    /// </summary>
    private bool ApplyComponentOverride(TemplateOverrides.Entry entry, List<SceneObject> targets, List<Component> taken)
    {
        foreach (var target in targets)
        {
            var components = target.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (!entry.ComponentType!.IsInstanceOfType(component) || taken.Contains(component))
                {
                    continue;
                }

                taken.Add(component);
                var type = component.GetType();
                SetComponentFields(entry.Values, Registry.SchemaOf(type), component, type.Name, overriding: true);
                return true;
            }
        }

        return false;
    }

    /// <summary>The objects at a path of names below <paramref name="root"/>, in build order; the root itself for an empty path.</summary>
    private static void ObjectsAt(SceneObject root, ReadOnlySpan<char> path, List<SceneObject> found)
    {
        if (path.Length == 0)
        {
            found.Add(root);
            return;
        }

        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!name.SequenceEqual(child.Name))
            {
                continue;
            }

            if (slash < 0)
            {
                found.Add(child);
            }
            else
            {
                ObjectsAt(child, path[(slash + 1)..], found);
            }
        }
    }

    private void ReportUnused(List<TemplateOverrides.Entry>? unused, string templateName)
    {
        if (unused is null)
        {
            return;
        }

        foreach (var entry in unused)
        {
            Current.Push("overrides");
            Current.Push(entry.Key);
            Fault(entry.ComponentType is null
                ? $"template \"{templateName}\" has no object at this path"
                : $"template \"{templateName}\" has no {entry.ComponentType.Name} at this path");
            Current.Pop();
            Current.Pop();
        }
    }
}
