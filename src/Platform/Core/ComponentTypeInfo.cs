using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Platform;

/// <summary>
/// What the engine needs to know about a component class, read by reflection once and cached:
/// which hooks it overrides, how to create it, and which fields are scene data.
/// </summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        Type = type;
        Hooks = FindHooks(type);
        SceneFields = FindSceneFields(type);
        Factory = FindFactory(type);
    }

    /// <summary>The component class described.</summary>
    public Type Type { get; }

    /// <summary>Public instance fields and fields marked <see cref="SceneFieldAttribute"/>, base classes first.</summary>
    public IReadOnlyList<FieldInfo> SceneFields { get; }

    /// <summary>Creates an instance, or is null when the class is abstract or has no parameterless constructor.</summary>
    public Func<Component>? Factory { get; }

    internal ComponentHooks Hooks { get; }

    /// <summary>Copies the scene fields of one instance onto another; compiled on the first copy of the class.</summary>
    internal Action<Component, Component, Dictionary<object, object>>? FieldCopier { get; set; }

    /// <summary>The cached description of <paramref name="type"/>, read on first request.</summary>
    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    /// <summary>Finds a scene field by name, or null.</summary>
    public FieldInfo? FindField(string name)
    {
        foreach (var field in SceneFields)
        {
            if (field.Name == name)
            {
                return field;
            }
        }

        return null;
    }

    private static ComponentHooks FindHooks(Type type)
    {
        var hooks = ComponentHooks.None;
        Check("OnFirstFrame", ComponentHooks.FirstFrame);
        Check("OnFrame", ComponentHooks.Frame);
        Check("OnLateFrame", ComponentHooks.LateFrame);
        Check("OnPhysicsStep", ComponentHooks.PhysicsStep);
        Check("OnOverlay", ComponentHooks.Overlay);
        Check("OnTriggerEnter", ComponentHooks.Trigger);
        Check("OnTriggerStay", ComponentHooks.Trigger);
        Check("OnTriggerExit", ComponentHooks.Trigger);
        Check("OnCollisionEnter", ComponentHooks.Collision);
        Check("OnCollisionExit", ComponentHooks.Collision);
        return hooks;

        void Check(string name, ComponentHooks flag)
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component))
            {
                hooks |= flag;
            }
        }
    }

    private static FieldInfo[] FindSceneFields(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            chain.Add(t);
        }

        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || field.IsLiteral)
                {
                    continue;
                }

                if (field.IsPublic || field.IsDefined(typeof(SceneFieldAttribute), true))
                {
                    fields.Add(field);
                }
            }
        }

        return fields.ToArray();
    }

    private static Func<Component>? FindFactory(Type type)
    {
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
        {
            return null;
        }

        return Expression.Lambda<Func<Component>>(Expression.New(type)).Compile();
    }
}
