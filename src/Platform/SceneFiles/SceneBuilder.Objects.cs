using System.Text.Json;

namespace Platform;

/// <summary>Objects and their children, and template instances in their place.</summary>
internal sealed partial class SceneBuilder
{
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

    private TemplateDocument? FaultNull(string message)
    {
        Fault(message);
        return null;
    }

}
