using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>
/// The component types that scene files may name. Built once from a list of assemblies: every public,
/// non-abstract component class with a parameterless constructor is registered under its simple name,
/// and under its full name (always accepted, and the only name when two simple names collide). A file
/// can create nothing else; no type is looked up by an arbitrary name.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> _ambiguous = new(StringComparer.Ordinal);
    private readonly List<Type> _types = new();
    private readonly ConcurrentDictionary<Type, ComponentSchema> _schemas = new();
    private readonly ConcurrentDictionary<Type, ValueReader> _readers = new();

    /// <summary>Registers the component types of <paramref name="assemblies"/>; the engine's own assembly is always included.</summary>
    public ComponentRegistry(IEnumerable<Assembly> assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        var all = new List<Assembly> { typeof(Component).Assembly };
        foreach (var assembly in assemblies)
        {
            if (!all.Contains(assembly))
            {
                all.Add(assembly);
            }
        }

        Assemblies = all;
        foreach (var assembly in all)
        {
            foreach (var type in assembly.GetExportedTypes())
            {
                if (IsCreatable(type))
                {
                    _types.Add(type);
                }
            }
        }

        _types.Sort((a, b) => string.CompareOrdinal(FullNameOf(a), FullNameOf(b)));
        var bySimpleName = _types.GroupBy(t => t.Name, StringComparer.Ordinal);
        foreach (var group in bySimpleName)
        {
            var types = group.ToList();
            if (types.Count == 1)
            {
                _byName[group.Key] = types[0];
            }
            else
            {
                _ambiguous[group.Key] = types;
            }
        }

        foreach (var type in _types)
        {
            _byName[FullNameOf(type)] = type;
        }
    }

    /// <summary>The assemblies whose component types are registered, the engine's own first.</summary>
    public IReadOnlyList<Assembly> Assemblies { get; }

    /// <summary>Every registered type, ordered by full name.</summary>
    public IReadOnlyList<Type> Types => _types;

    /// <summary>A registry of the engine's own components and those of the given assemblies.</summary>
    public static ComponentRegistry FromAssemblies(params Assembly[] assemblies) => new(assemblies);

    /// <summary>The name a scene file uses for a registered type: its simple name, or its full name when that collides.</summary>
    public string NameOf(Type type) => _byName.TryGetValue(type.Name, out var found) && found == type ? type.Name : FullNameOf(type);

    /// <summary>Finds a registered type by the name a file gives; false for an unknown or ambiguous name.</summary>
    public bool TryFind(string name, out Type type)
    {
        if (_byName.TryGetValue(name, out var found))
        {
            type = found;
            return true;
        }

        type = null!;
        return false;
    }

    /// <summary>Explains why <paramref name="name"/> names no registered type.</summary>
    internal string DescribeUnknown(string name) =>
        _ambiguous.TryGetValue(name, out var types)
            ? $"\"{name}\" names more than one component type; use one of {string.Join(", ", types.Select(t => $"\"{FullNameOf(t)}\""))}"
            : $"\"{name}\" is not a registered component type";

    internal ComponentSchema SchemaOf(Type type) => _schemas.GetOrAdd(type, static (t, registry) => new ComponentSchema(t, registry), this);

    internal ValueReader ReaderOf(Type type) => _readers.GetOrAdd(type, static (t, registry) => ValueReader.Create(t, registry), this);

    internal static string FullNameOf(Type type) => (type.FullName ?? type.Name).Replace('+', '.');

    private static bool IsCreatable(Type type) =>
        type.IsClass
        && !type.IsAbstract
        && !type.ContainsGenericParameters
        && typeof(Component).IsAssignableFrom(type)
        && type != typeof(Transform)
        && type.GetConstructor(Type.EmptyTypes) is not null;
}
