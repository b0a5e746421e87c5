/*
 * Builds SceneObjects from JSON, depth first. BuildList hands each array item to BuildObject,
 * which sorts the item's keys and then builds either a plain object or a template instance;
 * BuildChildren leads back to BuildList. For an instance, ReadInstance points Current at the
 * template's file, runs BuildObject on the template's root and puts Current back. Faults are
 * placed by the path pushed on Current, so pushes and pops must stay paired around each step.
 * Wrong input gives a fault and leaves out that part, and reading goes on.
 */
using System.Text.Json;

namespace Platform;

/// <summary>Objects and their children, and template instances in their place.</summary>
internal sealed partial class SceneBuilder
{
    /// <summary>
    /// Levels of "children" being read, 0 at the roots. ReadInstance does not reset it, so a
    /// template's objects count from the depth of their instance.
    /// </summary>
    private int _objectDepth;

    /// <summary>
    /// A null parent makes the items root objects.
    /// </summary>
    private void BuildList(JsonElement list, Transform? parent)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            Fault($"expected an array of objects, found {ValueReader.Found(list)}");
            return;
        }

        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            // The index advances for items that fail too, so a fault's path matches the position
            // in the array.
            Current.Push(index++);
            BuildObject(item, parent, null);
            Current.Pop();
        }
    }

    /// <summary>
    /// Null when the JSON is not an object or its template instance could not be built. A
    /// nameOverride wins over the object's own "name"; that is how an instance's name reaches the
    /// root of its template.
    /// </summary>
    private SceneObject? BuildObject(JsonElement json, Transform? parent, string? nameOverride)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            Fault($"expected an object {{ \"name\": ..., ... }}, found {ValueReader.Found(json)}");
            return null;
        }

        // Values are only collected here, because keys come in any order and a "template" key at
        // the end still decides how the others are used.
        JsonElement? name = null, components = null, children = null, template = null, overrides = null;
        var properties = TakeKeyList();
        var seen = TakeKeySet();
        foreach (var property in json.EnumerateObject())
        {
            var key = KeyOf(property);
            if (key is null)
            {
                Current.Push(property.Name);
                Fault($"unknown key; an object has {ObjectKeys}");
                Current.Pop();
                continue;
            }

            if (IsRepeatedKey(seen, key.Name))
            {
                continue;
            }

            switch (key.Key)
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
                default:
                    // Tag, layer, active and transform keys wait in file order until there is an
                    // object to set them on.
                    properties.Add((property, key.Key));
                    break;
            }
        }

        // Given back before anything is built, so nested objects can reuse the set.
        GiveKeySet(seen);
        // Read even when nameOverride replaces it, so a malformed name still gets its fault.
        var ownName = ReadName(name);
        SceneObject? built;
        if (template is not null)
        {
            built = InstancedTemplate(template.Value) is { } instanced
                ? BuildInstance(instanced, new TemplateOverrides(Current, properties), overrides, nameOverride ?? ownName, parent, components, children)
                : null;
        }
        else
        {
            // A fault only; the object is still built, without the overrides.
            if (overrides is not null)
            {
                Current.Push("overrides");
                Fault("\"overrides\" belong to a template instance, an object with \"template\"");
                Current.Pop();
            }

            built = BuildPlainObject(properties, nameOverride ?? ownName, parent, components, children);
        }

        // Giving the list back clears it, so this has to follow the build that reads it.
        GiveKeyList(properties);
        return built;
    }

    private SceneObject BuildPlainObject(List<(JsonProperty, ObjectKey)> properties, string? name, Transform? parent, JsonElement? components, JsonElement? children)
    {
        var sceneObject = SceneObject.CreateTemplate(name ?? "Object");
        if (parent is null)
        {
            _roots.Add(sceneObject);
        }
        else
        {
            parent.AddChildForCopy(sceneObject.Transform);
        }

        // The root is created before its descendants, so ??= keeps the template's root as the
        // start of its reference paths.
        if (Current.IsTemplate)
        {
            Current.ScopeRoot ??= sceneObject.Transform;
        }

        ApplyProperties(properties, sceneObject);
        BuildComponents(components, sceneObject);
        BuildChildren(children, sceneObject.Transform);
        return sceneObject;
    }

    /// <summary>An object's children, unless they would nest deeper than a scene allows.</summary>
    private void BuildChildren(JsonElement? children, Transform parent)
    {
        if (children is null)
        {
            return;
        }

        Current.Push("children");
        // With a limit of 3, children are read at depths 0 and 1, and at depth 2 the test 2 + 1 >=
        // 3 faults, leaving objects at depths 0 to 2. Even an empty "children" array faults there.
        if (_objectDepth + 1 >= MaxObjectDepth)
        {
            Fault($"objects nest at most {MaxObjectDepth} deep in a scene, and these children would be deeper");
        }
        else
        {
            _objectDepth++;
            BuildList(children.Value, parent);
            _objectDepth--;
        }

        Current.Pop();
    }

    /// <summary>The template an instance names; null, with a fault, when there is none.</summary>
    private TemplateDocument? InstancedTemplate(JsonElement templateName)
    {
        Current.Push("template");
        var template = templateName.ValueKind == JsonValueKind.String
            ? FindTemplate(templateName.GetString()!)
            : FaultNull($"expected the name of a template, like \"Car\" for templates/Car.json, found {ValueReader.Found(templateName)}");
        Current.Pop();
        return template;
    }

    /// <summary>
    /// An instance of a found template: its overrides are read, the template's objects are built, the
    /// instance's own keys and its overrides are applied to them, then the instance's own additions are built.
    /// </summary>
    private SceneObject? BuildInstance(
        TemplateDocument template,
        TemplateOverrides set,
        JsonElement? overrides,
        string? name,
        Transform? parent,
        JsonElement? components,
        JsonElement? children)
    {
        // Read while Current is still in the instancing file, where these keys are written.
        if (overrides is not null)
        {
            Current.Push("overrides");
            ReadOverrides(overrides.Value, set);
            Current.Pop();
        }

        var sceneObject = ReadInstance(template, parent, name);
        if (sceneObject is null)
        {
            return null;
        }

        // Current is the instancing place again. If that is a template whose own root is an
        // instance, the inner template's root becomes its scope root too.
        if (Current.IsTemplate)
        {
            Current.ScopeRoot ??= sceneObject.Transform;
        }

        // The template's own values are already set, so the instance's keys replace them, and
        // overrides come after both.
        ApplyProperties(set.OwnKeys, sceneObject);
        // Must run before the instance's own components and children are added; otherwise an
        // override path could match those instead of the template's objects.
        var unused = ApplyOverrides(set, sceneObject);
        BuildComponents(components, sceneObject);
        BuildChildren(children, sceneObject.Transform);
        ReportUnused(unused, template.Name);
        return sceneObject;
    }

    /// <summary>Builds a template instance's objects by reading the template in a place of its own.</summary>
    private SceneObject? ReadInstance(TemplateDocument template, Transform? parent, string? name)
    {
        // Faults and references met while reading the template belong to its file, so Current is
        // swapped for the build and restored afterwards.
        var outer = Current;
        Current = new BuildPlace(template.File, outer, isTemplate: true);
        _templateChain.Add(template.Name);
        // Needs no Pop, since this place is left behind when Current returns to the outer one.
        Current.Push("object");
        var sceneObject = BuildObject(template.Root, parent, name);
        Current.ScopeRoot ??= sceneObject?.Transform;
        _templateChain.RemoveAt(_templateChain.Count - 1);
        Current = outer;
        return sceneObject;
    }

    /// <summary>
    /// Lets a fault stand as one branch of a conditional expression.
    /// </summary>
    private TemplateDocument? FaultNull(string message)
    {
        Fault(message);
        return null;
    }
}
