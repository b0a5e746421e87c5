using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>
/// The wiring rules (<see cref="WiringRuleAttribute"/>) of a registry's assemblies, found by reflection
/// once per assembly, and run over one built scene at a time.
/// Each content folder's build list is read once, to tell the levels.
/// </summary>
internal sealed class WiringRules
{
    private static readonly ConcurrentDictionary<Assembly, AssemblyRules> ByAssembly = new();

    private readonly List<ComponentRule> _componentRules = new();
    private readonly List<SceneRule> _sceneRules = new();
    private readonly Dictionary<Type, ComponentRule[]> _byType = new();
    private readonly Dictionary<string, List<string>> _buildLists = new(StringComparer.Ordinal);

    public WiringRules(ComponentRegistry registry)
    {
        foreach (var assembly in registry.Assemblies)
        {
            var rules = ByAssembly.GetOrAdd(assembly, static found => AssemblyRules.Find(found));
            _componentRules.AddRange(rules.Components);
            _sceneRules.AddRange(rules.Scenes);
        }
    }

    /// <summary>Warnings printed so far.</summary>
    public int Warnings { get; private set; }

    /// <summary>
    /// Runs every rule that applies over the scene file <paramref name="path"/>, which <paramref name="builder"/>
    /// built without fault: the component rules in file order, then the scene rules. Prints the warnings
    /// to <paramref name="output"/> and gives the faults.
    /// </summary>
    public IReadOnlyList<string> Check(SceneContent content, string path, SceneBuilder builder, TextWriter output)
    {
        var full = Path.GetFullPath(path);
        var faults = new List<string>();
        var warnings = new List<string>();
        var places = builder.ComponentPlaces ?? new Dictionary<Component, BuildPlace>();
        var scene = new SceneWiring(content.DisplayName(full), content.Directory, builder.Roots, BuildList(content).IndexOf(full), places, faults, warnings);
        foreach (var component in scene.All<Component>())
        {
            foreach (var rule in RulesFor(component.GetType()))
            {
                Guard(rule.Name, faults, () => rule.Check(component, scene));
            }
        }

        foreach (var rule in _sceneRules)
        {
            Guard(rule.Name, faults, () => rule.Check(scene));
        }

        foreach (var warning in warnings)
        {
            output.WriteLine(warning);
        }

        Warnings += warnings.Count;
        return faults;
    }

    /// <summary>The full paths of the build list's scenes, in order; empty when the folder has no build list or an unsound one.</summary>
    private List<string> BuildList(SceneContent content)
    {
        if (!_buildLists.TryGetValue(content.Directory, out var scenes))
        {
            var faults = new List<string>();
            scenes = File.Exists(Path.Combine(content.Directory, BuildListFile.FileName))
                ? BuildListFile.Read(content, faults).ConvertAll(scene => scene.FilePath)
                : new List<string>();
            if (faults.Count > 0)
            {
                // The build list's own check reports its faults; with an entry missing, no index can be trusted.
                scenes.Clear();
            }

            _buildLists[content.Directory] = scenes;
        }

        return scenes;
    }

    private ComponentRule[] RulesFor(Type type)
    {
        if (!_byType.TryGetValue(type, out var rules))
        {
            rules = _componentRules.Where(rule => rule.Type.IsAssignableFrom(type)).ToArray();
            _byType[type] = rules;
        }

        return rules;
    }

    /// <summary>A rule that throws is a fault of the rule, reported like any other; the other rules still run.</summary>
    private static void Guard(string rule, List<string> faults, Action check)
    {
        try
        {
            check();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            faults.Add($"wiring rule {rule} failed: {exception.GetType().Name}: {exception.Message}");
        }
    }

    private sealed record ComponentRule(string Name, Type Type, Action<Component, SceneWiring> Check);

    private sealed record SceneRule(string Name, Action<SceneWiring> Check);

    private sealed record AssemblyRules(ComponentRule[] Components, SceneRule[] Scenes)
    {
        private static readonly MethodInfo BindComponentRule = typeof(AssemblyRules).GetMethod(nameof(BindComponent), BindingFlags.NonPublic | BindingFlags.Static)!;

        public static AssemblyRules Find(Assembly assembly)
        {
            var components = new List<ComponentRule>();
            var scenes = new List<SceneRule>();
            foreach (var type in assembly.GetTypes().OrderBy(type => type.FullName, StringComparer.Ordinal))
            {
                foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
                {
                    if (!method.IsDefined(typeof(WiringRuleAttribute), inherit: false))
                    {
                        continue;
                    }

                    var name = $"{type.Name}.{method.Name}";
                    var parameters = method.GetParameters();
                    if (method.ReturnType == typeof(void) && parameters.Length == 1 && parameters[0].ParameterType == typeof(SceneWiring))
                    {
                        scenes.Add(new SceneRule(name, method.CreateDelegate<Action<SceneWiring>>()));
                    }
                    else if (method.ReturnType == typeof(void) && parameters.Length == 2 && typeof(Component).IsAssignableFrom(parameters[0].ParameterType) && parameters[1].ParameterType == typeof(SceneWiring))
                    {
                        var target = parameters[0].ParameterType;
                        var check = (Action<Component, SceneWiring>)BindComponentRule.MakeGenericMethod(target).Invoke(null, [method])!;
                        components.Add(new ComponentRule(name, target, check));
                    }
                    else
                    {
                        throw new InvalidOperationException($"Wiring rule {name} must be a static void method taking (a component type, SceneWiring) or (SceneWiring)");
                    }
                }
            }

            return new AssemblyRules(components.ToArray(), scenes.ToArray());
        }

        private static Action<Component, SceneWiring> BindComponent<T>(MethodInfo method)
            where T : Component
        {
            var typed = method.CreateDelegate<Action<T, SceneWiring>>();
            return (component, scene) => typed((T)component, scene);
        }
    }
}
