using System.Text.Json;

namespace Platform;

/// <summary>Template files and the overrides of their instances.</summary>
internal sealed partial class SceneBuilder
{
    private TemplateDocument? FindTemplate(string name)
    {
        var cycleStart = _templateChain.IndexOf(name);
        if (cycleStart >= 0)
        {
            Fault($"template cycle: {string.Join(" -> ", _templateChain.Skip(cycleStart).Append(name))}");
            return null;
        }

        if (_templates.TryGetValue(name, out var known))
        {
            return known;
        }

        if (!IsTemplateName(name))
        {
            Fault($"\"{name}\" is not a template name: use letters, digits, '_', '-', '.' and spaces, with '/' between folder names");
            return null;
        }

        var path = Path.Combine(_content.TemplatesDirectory, name + ".json");
        var file = _content.DisplayName(path);
        if (!File.Exists(path))
        {
            Fault($"template \"{name}\" not found: expected the file {file}");
            return null;
        }

        var here = Current;
        Current = new BuildFrame(file, here, true);
        var template = ReadTemplate(path, name, file);
        Current = here;
        _templates[name] = template;
        return template;
    }

    /// <summary>Reads a template file, reporting its faults in the current frame; null when it is unsound.</summary>
    private TemplateDocument? ReadTemplate(string path, string name, string file)
    {
        var document = Parse(path);
        if (document is null)
        {
            return null;
        }

        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            Fault($"expected a template: an object with \"object\", found {ValueReader.Found(root)}");
            return null;
        }

        JsonElement? found = null;
        var index = 0;
        foreach (var property in root.EnumerateObject())
        {
            if (IsRepeatedKey(root, property, index++))
            {
                continue;
            }

            if (property.NameEquals("object"u8))
            {
                found = property.Value;
            }
            else
            {
                Current.Path.Push(property.Name);
                Fault("unknown key; a template file holds one \"object\"");
                Current.Path.Pop();
            }
        }

        if (found is not { ValueKind: JsonValueKind.Object } element)
        {
            Fault("a template file needs \"object\": the object it makes, with its components and children");
            return null;
        }

        return new TemplateDocument(name, file, element);
    }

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

    private static bool IsTemplateName(string name)
    {
        if (name.Length is 0 or > 200)
        {
            return false;
        }

        foreach (var part in name.Split('/'))
        {
            if (part.Length == 0 || part.Trim('.').Length == 0 || part != part.Trim())
            {
                return false;
            }

            foreach (var c in part)
            {
                if (!char.IsAsciiLetterOrDigit(c) && c is not ('_' or '-' or '.' or ' '))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
