using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Platform;

/// <summary>
/// Copies an object subtree with its components and their scene fields. A reference to an object
/// or component inside the subtree points at its copy; one outside stays. Lists and arrays are
/// copied element by element; values that know how to copy themselves (<see cref="ICopyRemapped"/>)
/// do so; other reference values are shared.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, Func<int, IList>> ListFactories = new();

    internal static SceneObject Copy(SceneObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = CopyDetached(template, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));

        if (position.HasValue)
        {
            copy.Transform.LocalPosition = position.Value;
        }

        if (rotation.HasValue)
        {
            copy.Transform.LocalRotation = rotation.Value;
        }

        var engine = Engine.Current;
        var scene = parent?.SceneObject.Scene ?? engine?.Scenes.SceneForNewObjects;
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, position.HasValue);
        }
        else if (scene is not null)
        {
            copy.MoveToScene(scene);
            scene.AddRoot(copy);
            if (copy.HooksRun && copy.ActiveInHierarchy)
            {
                copy.Activate();
            }
        }

        return copy;
    }

    /// <summary>
    /// Copies a subtree outside every scene, without placing it: the copy a scene file's template
    /// instance starts from. <paramref name="map"/> (empty, comparing by reference) collects each
    /// source object and component with its copy; a caller copying many times may clear and reuse it.
    /// </summary>
    internal static SceneObject CopyDetached(SceneObject template, Dictionary<object, object> map)
    {
        var copy = CloneTree(template, map);
        foreach (var (source, target) in map)
        {
            if (source is Component sourceComponent && source is not Transform)
            {
                var info = sourceComponent.Info;
                (info.FieldCopier ??= CreateFieldCopier(info.Type))(sourceComponent, (Component)target, map);
            }
        }

        return copy;
    }

    internal static T CopyComponent<T>(T template, Transform? parent, Vector3? position, Quaternion? rotation) where T : Component
    {
        var owner = template.SceneObject;
        var index = IndexOf(owner, template);
        var copy = Copy(owner, parent, position, rotation);
        return (T)copy.Components[index];
    }

    /// <summary>Copies one value the way a copied field gets it: references are remapped through <paramref name="map"/>.</summary>
    public static object? CopyValue(object? value, IReadOnlyDictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case ICopyRemapped remapped:
                return remapped.CopyRemapped(map);
            case Array array:
                var arrayCopy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    arrayCopy.SetValue(CopyValue(array.GetValue(i), map), i);
                }

                return arrayCopy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = ListFactories.GetOrAdd(value.GetType(), CreateListFactory)(list.Count);
                foreach (var item in list)
                {
                    listCopy.Add(CopyValue(item, map));
                }

                return listCopy;
            default:
                return value;
        }
    }

    private static SceneObject CloneTree(SceneObject source, Dictionary<object, object> map)
    {
        var copy = SceneObject.CreateTemplate(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActive(source.ActiveSelf);
        copy.Transform.CopyLocalPose(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Transform || !component.IsAlive)
            {
                continue;
            }

            var factory = component.Info.Factory
                ?? throw new InvalidOperationException($"{component.GetType().Name} on {source.Name} cannot be copied: it has no parameterless constructor");
            var created = copy.AddComponent(factory());
            created.Enabled = component.Enabled;
            map[component] = created;
        }

        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var childCopy = CloneTree(children[i].SceneObject, map);
            copy.Transform.AddChildForCopy(childCopy.Transform);
        }

        return copy;
    }

    /// <summary>
    /// Compiles, once per component class, the copy of its scene fields: plain values and texts are
    /// assigned as they are; references to objects and components, and lists and arrays, are copied by
    /// typed helpers that give what <see cref="CopyValue"/> gives; every other value goes through it.
    /// </summary>
    private static Action<Component, Component, Dictionary<object, object>> CreateFieldCopier(Type type)
    {
        var source = Expression.Parameter(typeof(Component), "source");
        var target = Expression.Parameter(typeof(Component), "target");
        var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var typedSource = Expression.Variable(type, "from");
        var typedTarget = Expression.Variable(type, "to");
        var body = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedTarget, Expression.Convert(target, type)),
        };
        foreach (var field in ComponentTypeInfo.Of(type).SceneFields)
        {
            Expression value = Expression.Field(typedSource, field);
            if (!IsSharedAsItIs(field.FieldType))
            {
                value = CopyExpression(value, field.FieldType, map);
            }

            body.Add(Expression.Assign(Expression.Field(typedTarget, field), value));
        }

        return Expression.Lambda<Action<Component, Component, Dictionary<object, object>>>(
            Expression.Block([typedSource, typedTarget], body), source, target, map).Compile();
    }

    /// <summary>Texts and plain values (not ones that copy themselves) are the same in the copy.</summary>
    private static bool IsSharedAsItIs(Type type) =>
        type == typeof(string) || (type.IsValueType && !typeof(ICopyRemapped).IsAssignableFrom(type));

    private static bool IsRemapped(Type type) => type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type);

    /// <summary>The copy of a field value of <paramref name="type"/>: a typed helper where one gives what <see cref="CopyValue"/> gives, else <see cref="CopyValue"/>.</summary>
    private static Expression CopyExpression(Expression value, Type type, ParameterExpression map)
    {
        if (IsRemapped(type))
        {
            return Expression.Call(Helper(nameof(RemapReference), type), value, map);
        }

        var element = type.IsSZArray ? type.GetElementType()!
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
            : null;
        if (element is not null && IsSharedAsItIs(element))
        {
            return Expression.Call(Helper(type.IsArray ? nameof(CopyPlainArray) : nameof(CopyPlainList), element), value);
        }

        if (element is not null && IsRemapped(element))
        {
            return Expression.Call(Helper(type.IsArray ? nameof(CopyReferenceArray) : nameof(CopyReferenceList), element), value, map);
        }

        var copyValue = typeof(ObjectCopier).GetMethod(nameof(CopyValue))!;
        return Expression.Convert(
            Expression.Call(copyValue, Expression.Convert(value, typeof(object)), Expression.Convert(map, typeof(IReadOnlyDictionary<object, object>))),
            type);
    }

    private static MethodInfo Helper(string name, Type type) =>
        typeof(ObjectCopier).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(type);

    private static T? RemapReference<T>(T? value, Dictionary<object, object> map) where T : class =>
        value is not null && map.TryGetValue(value, out var mapped) ? (T)mapped : value;

    private static T[]? CopyPlainArray<T>(T[]? value) => (T[]?)value?.Clone();

    private static T[]? CopyReferenceArray<T>(T[]? value, Dictionary<object, object> map) where T : class
    {
        if (value is null || value.GetType() != typeof(T[]))
        {
            return (T[]?)CopyValue(value, map);
        }

        var copy = new T[value.Length];
        for (var i = 0; i < value.Length; i++)
        {
            copy[i] = RemapReference(value[i], map)!;
        }

        return copy;
    }

    /// <summary>A list of exactly <see cref="List{T}"/> is copied; a derived list is shared, as <see cref="CopyValue"/> does.</summary>
    private static List<T>? CopyPlainList<T>(List<T>? value) =>
        value is null || value.GetType() != typeof(List<T>) ? value : new List<T>(value);

    private static List<T>? CopyReferenceList<T>(List<T>? value, Dictionary<object, object> map) where T : class
    {
        if (value is null || value.GetType() != typeof(List<T>))
        {
            return value;
        }

        var copy = new List<T>(value.Count);
        foreach (var item in value)
        {
            copy.Add(RemapReference(item, map)!);
        }

        return copy;
    }

    private static int IndexOf(SceneObject owner, Component component)
    {
        for (var i = 0; i < owner.Components.Count; i++)
        {
            if (ReferenceEquals(owner.Components[i], component))
            {
                return i;
            }
        }

        throw new ArgumentException($"{component.GetType().Name} is not on {owner.Name}", nameof(component));
    }

    private static Func<int, IList> CreateListFactory(Type listType)
    {
        var capacity = Expression.Parameter(typeof(int), "capacity");
        var constructor = listType.GetConstructor([typeof(int)])!;
        return Expression.Lambda<Func<int, IList>>(Expression.Convert(Expression.New(constructor, capacity), typeof(IList)), capacity).Compile();
    }
}
