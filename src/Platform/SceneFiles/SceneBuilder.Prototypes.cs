using System.Reflection;

namespace Platform;

/// <summary>
/// Template instances made by copying: each template is built once per load into a prototype, and
/// every instance copies it and applies its overrides to the copy. A template is copied only when
/// that gives exactly what reading it for the instance gives; otherwise instances read it as before.
/// </summary>
internal sealed partial class SceneBuilder
{
    private readonly Dictionary<TemplateDocument, SceneObject?> _prototypes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Type, bool> _copyableTypes = new();
    private readonly Dictionary<object, object> _copyMap = new(ReferenceEqualityComparer.Instance);
    private bool _buildingPrototype;
    private bool _prototypeRefused;

    /// <summary>Whether template instances may be copied from prototypes; off, every instance reads its template.</summary>
    internal bool CopyTemplates { get; set; } = true;

    /// <summary>How many template instances this build made by copying.</summary>
    internal int CopiedInstances { get; private set; }

    /// <summary>The instance made by copying the template's prototype, with the overrides applied; null when the template must be read instead.</summary>
    private SceneObject? CopyFromPrototype(TemplateDocument template, Transform? parent, Active[] actives, string? name)
    {
        if (!CopyTemplates || _buildingPrototype)
        {
            return null;
        }

        if (!_prototypes.TryGetValue(template, out var prototype))
        {
            prototype = BuildPrototype(template);
            _prototypes[template] = prototype;
        }

        if (prototype is null)
        {
            return null;
        }

        _copyMap.Clear();
        var copy = ObjectCopier.CopyDetached(prototype, _copyMap);
        _copyMap.Clear();
        if (name is not null)
        {
            copy.Name = name;
        }

        if (parent is null)
        {
            _roots.Add(copy);
        }
        else
        {
            parent.AddChildForCopy(copy.Transform);
        }

        ApplyOverridesToCopy(copy, actives);
        CopiedInstances++;
        return copy;
    }

    /// <summary>
    /// Builds the template on its own, outside the load's faults and references. It is a prototype only
    /// when it builds without fault, instances no other template, binds no actions, every reference in it
    /// resolves inside it, and every field of its components copies to a value the copy owns.
    /// </summary>
    private SceneObject? BuildPrototype(TemplateDocument template)
    {
        var faultCount = _faults.Count;
        var droppedFaults = _droppedFaults;
        var pendingCount = _pending.Count;
        var afterResolveCount = _afterResolve.Count;
        var rootCount = _roots.Count;
        var here = Current;
        Current = new BuildFrame(template.File, here, true);
        _buildingPrototype = true;
        _prototypeRefused = false;
        _templateChain.Add(template.Name);
        Current.Path.Push("object");
        var built = BuildObject(template.Root, null, [], null);
        _templateChain.RemoveAt(_templateChain.Count - 1);
        _buildingPrototype = false;
        Current.ScopeRoot ??= built?.Transform;
        Current = here;

        var sound = built is not null
            && !_prototypeRefused
            && _faults.Count == faultCount
            && _droppedFaults == droppedFaults
            && _afterResolve.Count == afterResolveCount;
        for (var i = pendingCount; i < _pending.Count && sound; i++)
        {
            var value = Resolve(_pending[i].Reference, out var problem);
            sound = problem is null;
            if (sound)
            {
                _pending[i].Store(value);
            }
        }

        _faults.RemoveRange(faultCount, _faults.Count - faultCount);
        _droppedFaults = droppedFaults;
        _pending.RemoveRange(pendingCount, _pending.Count - pendingCount);
        _afterResolve.RemoveRange(afterResolveCount, _afterResolve.Count - afterResolveCount);
        _roots.RemoveRange(rootCount, _roots.Count - rootCount);
        return sound && IsCopyable(built!) ? built : null;
    }

    /// <summary>Applies the overrides in force to a copied subtree in the order reading it would: per object its keys, then its components, then its children.</summary>
    private void ApplyOverridesToCopy(SceneObject sceneObject, Active[] actives)
    {
        var matches = Match(actives, sceneObject.Name, out var childActives);
        for (var i = matches.Length - 1; i >= 0; i--)
        {
            ApplyOverride(actives[i], matches[i], sceneObject);
        }

        if (matches.Length > 0)
        {
            var components = sceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is Transform)
                {
                    continue;
                }

                var type = component.GetType();
                if (ComponentOverridesOf(type, matches) is { } overrides)
                {
                    ApplyComponentOverrides(overrides, Registry.SchemaOf(type), component, Registry.NameOf(type));
                }
            }
        }

        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            ApplyOverridesToCopy(children[i].SceneObject, childActives);
        }

        Release(matches, childActives);
    }

    private bool IsCopyable(SceneObject sceneObject)
    {
        foreach (var component in sceneObject.Components)
        {
            if (component is not Transform && !IsCopyable(component.GetType()))
            {
                return false;
            }
        }

        foreach (var child in sceneObject.Transform.Children)
        {
            if (!IsCopyable(child.SceneObject))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether every scene field of a component class copies to a value the copy owns or may share as reading would.</summary>
    private bool IsCopyable(Type type)
    {
        if (!_copyableTypes.TryGetValue(type, out var copyable))
        {
            copyable = ComponentTypeInfo.Of(type).SceneFields.All(f => IsCopyableValue(f.FieldType, allowList: true));
            _copyableTypes[type] = copyable;
        }

        return copyable;
    }

    /// <summary>
    /// Plain values without references, texts, objects and components (remapped by the copy), and
    /// arrays and lists of those (copied). Anything else, such as plain-data objects read from
    /// "{...}", would be shared by every copy where reading gives each instance its own.
    /// </summary>
    private static bool IsCopyableValue(Type type, bool allowList)
    {
        if (type.IsValueType)
        {
            return !HoldsReferences(type) && !typeof(ICopyRemapped).IsAssignableFrom(type);
        }

        if (type == typeof(string) || type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type))
        {
            return true;
        }

        if (!allowList)
        {
            return false;
        }

        if (type.IsSZArray)
        {
            return IsCopyableValue(type.GetElementType()!, allowList: false);
        }

        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsCopyableValue(type.GetGenericArguments()[0], allowList: false);
    }

    private static bool HoldsReferences(Type valueType) =>
        !valueType.IsPrimitive
        && !valueType.IsEnum
        && valueType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(f => !f.FieldType.IsValueType || HoldsReferences(f.FieldType));
}
