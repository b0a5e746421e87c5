using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;

namespace Platform;

/// <summary>
/// Copies an object subtree with its components and their scene fields. A reference to an object
/// or component inside the subtree points at its copy; one outside stays. Lists and arrays are
/// copied element by element; values that know how to copy themselves (<see cref="ICopyRemapped"/>)
/// do so; other reference values are shared.
/// </summary>
public static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, Func<int, IList>> ListFactories = new();
    private static readonly ConcurrentDictionary<Type, Action<Component, Component, Dictionary<object, object>>> FieldCopiers = new();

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
                FieldCopiers.GetOrAdd(source.GetType(), CreateFieldCopier)(sourceComponent, (Component)target, map);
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
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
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

        foreach (var child in source.Transform.Children)
        {
            var childCopy = CloneTree(child.SceneObject, map);
            copy.Transform.AddChildForCopy(childCopy.Transform);
        }

        return copy;
    }

    /// <summary>
    /// Compiles, once per component class, the copy of its scene fields: plain values and texts are
    /// assigned as they are, every other value (and a value that copies itself) goes through <see cref="CopyValue"/>.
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
        var copyValue = typeof(ObjectCopier).GetMethod(nameof(CopyValue))!;
        foreach (var field in ComponentTypeInfo.Of(type).SceneFields)
        {
            Expression value = Expression.Field(typedSource, field);
            if (field.FieldType != typeof(string) && (!field.FieldType.IsValueType || typeof(ICopyRemapped).IsAssignableFrom(field.FieldType)))
            {
                value = Expression.Convert(
                    Expression.Call(copyValue, Expression.Convert(value, typeof(object)), Expression.Convert(map, typeof(IReadOnlyDictionary<object, object>))),
                    field.FieldType);
            }

            body.Add(Expression.Assign(Expression.Field(typedTarget, field), value));
        }

        return Expression.Lambda<Action<Component, Component, Dictionary<object, object>>>(
            Expression.Block([typedSource, typedTarget], body), source, target, map).Compile();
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
