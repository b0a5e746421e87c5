using System.Collections.Concurrent;
using System.Reflection;
using Platform;
using Template.Scripts.Signal;

namespace Template.Scripts.DI;

/// <summary>
/// What one class declares for the container: its marked fields and its <see cref="Sub"/> methods,
/// in declaration order, without its base classes' entries (those are in <see cref="Base"/>). Read
/// once per class and cached; a refused declaration is logged when the table is built.
/// </summary>
internal sealed class DeclarationTable
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, DeclarationTable> Cache = new();

    private readonly MethodInfo[] _handlerMethods;
    private SignalHandler[]? _subscribed;

    private DeclarationTable(Type type)
    {
        Type = type;
        Base = type.BaseType is { } baseType && baseType != typeof(Component) && baseType != typeof(object) ? Of(baseType) : null;
        Fields = type.GetFields(Declared)
            .OrderBy(f => f.MetadataToken)
            .Select(InjectedField.TryCreate)
            .OfType<InjectedField>()
            .ToArray();
        var methods = new List<MethodInfo>();
        var handlers = new List<SignalHandler>();
        foreach (var method in type.GetMethods(Declared).OrderBy(m => m.MetadataToken))
        {
            if (!method.IsDefined(typeof(Sub), true))
            {
                continue;
            }

            var problem = SignalHandler.FindShapeProblem(method);
            if (problem is not null)
            {
                Log.Error($"Sub method {type.Name}.{method.Name} is refused: {problem}");
                continue;
            }

            methods.Add(method);
            handlers.Add(SignalHandler.Of(method));
        }

        _handlerMethods = methods.ToArray();
        Handlers = handlers.ToArray();
    }

    public Type Type { get; }

    /// <summary>The table of the base class, or null at the top of the component classes.</summary>
    public DeclarationTable? Base { get; }

    /// <summary>This class's own marked fields, in declaration order.</summary>
    public InjectedField[] Fields { get; }

    /// <summary>This class's own Sub methods, in declaration order.</summary>
    public SignalHandler[] Handlers { get; }

    /// <summary>
    /// The handlers subscribed for a component of exactly this class: this class's, then each base
    /// class's, nearest first; a base class's private methods and base methods overridden by a
    /// nearer class are left out, as the run-time method list of the class has them.
    /// </summary>
    public SignalHandler[] Subscribed => _subscribed ??= CollectSubscribed();

    public static DeclarationTable Of(Type type) => Cache.GetOrAdd(type, static t => new DeclarationTable(t));

    private SignalHandler[] CollectSubscribed()
    {
        var result = new List<SignalHandler>();
        var overridden = new HashSet<MethodInfo>();
        for (var table = this; table is not null; table = table.Base)
        {
            for (var i = 0; i < table.Handlers.Length; i++)
            {
                var method = table._handlerMethods[i];
                if (table != this && method.IsPrivate)
                {
                    continue;
                }

                if (method.IsVirtual && !overridden.Add(method.GetBaseDefinition()))
                {
                    continue;
                }

                result.Add(table.Handlers[i]);
            }
        }

        return result.ToArray();
    }
}
