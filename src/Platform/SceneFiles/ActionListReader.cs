/*
 * Turns JSON action entries into delegates in two phases, because references are still pending
 * while the JSON is read. Read reserves one slot in the list for each entry, and ReadEntry checks
 * the entry, finds its method by reflection and stores what it knows in a Binding. The builder
 * later hands the resolved target and argument to that Binding through Defer, then runs Bind
 * through AfterResolve, which fills the slot at the same index. Faults go to the builder, whose
 * Current path is pushed and popped around each step so that they name the right place.
 */
using System.Reflection;
using System.Text.Json;

namespace Platform;

/// <summary>
/// Reads an <see cref="ActionList"/> from a file: an array of <c>{ "target": "Path#Component", "method": "Name", "argument": value }</c>.
/// The method is looked up while reading (public, returning nothing, taking the argument or none); the
/// target and argument references resolve with the rest of the scene, then each call is bound once.
/// </summary>
internal static class ActionListReader
{
    /// <summary>
    /// The open generic method, looked up once; Binding closes it over the parameter type of each
    /// action. The flags are needed because the method is private and GetMethod finds only public
    /// ones by default.
    /// </summary>
    private static readonly MethodInfo BindWithArgumentMethod = typeof(ActionListReader).GetMethod(nameof(BindWithArgument), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>
    /// JSON null gives an empty list and counts as success. For an array, value is set even when
    /// the result is false, and the slots of failed entries then keep the placeholder.
    /// </summary>
    public static bool Read(JsonElement json, SceneBuilder builder, out object? value)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.Null)
        {
            value = new ActionList();
            return true;
        }

        if (json.ValueKind != JsonValueKind.Array)
        {
            builder.Fault($"expected a list of actions like [{{ \"target\": \"Canvas/Panel#Menu\", \"method\": \"Open\" }}], found {ValueReader.Found(json)}");
            return false;
        }

        var list = new ActionList(json.GetArrayLength());
        var ok = true;
        var index = 0;
        foreach (var entry in json.EnumerateArray())
        {
            builder.Current.Push(index);
            // The placeholder goes in before the entry is read, so the slot exists when SetBound
            // runs and a failed entry does not shift those after it.
            list.Add(Unbound, "");
            // The &= does not short-circuit, so entries after a faulty one are still read and
            // their faults reported too.
            ok &= ReadEntry(entry, builder, list, index);
            builder.Current.Pop();
            index++;
        }

        value = list;
        return ok;
    }

    private static void Unbound()
    {
    }

    private static bool ReadEntry(JsonElement entry, SceneBuilder builder, ActionList list, int index)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            builder.Fault($"expected an action {{ \"target\": ..., \"method\": ..., \"argument\": ... }}, found {ValueReader.Found(entry)}");
            return false;
        }

        string? target = null;
        string? methodName = null;
        JsonElement? argument = null;
        var seen = builder.TakeKeySet();
        // Several returns leave from inside the loop; the finally gives the borrowed key set back
        // on those paths as well.
        try
        {
            foreach (var property in entry.EnumerateObject())
            {
                if (builder.IsRepeatedKey(seen, property.Name))
                {
                    return false;
                }

                builder.Current.Push(property.Name);
                switch (property.Name)
                {
                    case "target" when property.Value.ValueKind == JsonValueKind.String:
                        target = property.Value.GetString();
                        break;
                    case "method" when property.Value.ValueKind == JsonValueKind.String:
                        methodName = property.Value.GetString();
                        break;
                    case "target" or "method":
                        builder.Fault($"expected a text, found {ValueReader.Found(property.Value)}");
                        builder.Current.Pop();
                        return false;
                    // An explicit null still counts as an argument: HasValue becomes true and
                    // FindMethod looks for a method with one parameter.
                    case "argument":
                        argument = property.Value;
                        break;
                    default:
                        builder.Fault("unknown key; an action has \"target\", \"method\" and an optional \"argument\"");
                        builder.Current.Pop();
                        return false;
                }

                builder.Current.Pop();
            }
        }
        finally
        {
            builder.GiveKeySet(seen);
        }

        if (target is null || methodName is null)
        {
            builder.Fault($"an action needs {(target is null ? "a \"target\"" : "a \"method\"")}");
            return false;
        }

        builder.Current.Push("target");
        var targetType = builder.ReferenceTypeOf(target);
        var pendingTarget = targetType is null ? null : builder.Refer(target, targetType);
        builder.Current.Pop();
        if (pendingTarget is null)
        {
            return false;
        }

        builder.Current.Push("method");
        var method = FindMethod(targetType!, methodName, argument.HasValue, builder);
        builder.Current.Pop();
        if (method is null)
        {
            return false;
        }

        object? argumentValue = null;
        if (argument is { } argumentJson)
        {
            builder.Current.Push("argument");
            var reader = builder.Registry.ReaderOf(method.GetParameters()[0].ParameterType);
            var read = reader.Unsupported is null
                ? reader.Read(argumentJson, builder, out argumentValue)
                : builder.Fault($"{targetType!.Name}.{methodName} takes an argument that a scene file cannot give: {reader.Unsupported}");
            builder.Current.Pop();
            if (!read)
            {
                return false;
            }
        }

        var binding = new Binding(list, index, method, $"{target}.{methodName}({(argument.HasValue ? ValueReader.Found(argument.Value) : "")})");
        // The callback only stores the object on the Binding. Bind reads it later, so it is
        // registered through AfterResolve and not called here.
        builder.Defer(pendingTarget, resolved => binding.Target = resolved);
        if (argumentValue is PendingReference pendingArgument)
        {
            builder.Defer(pendingArgument, resolved => binding.Argument = resolved);
        }
        else
        {
            binding.Argument = argumentValue;
        }

        builder.AfterResolve(binding.Bind);
        return true;
    }

    private static MethodInfo? FindMethod(Type type, string name, bool hasArgument, SceneBuilder builder)
    {
        // IsSpecialName drops property accessors, so "set_Speed" is not found. Generic definitions
        // are dropped because no delegate can be made from them without type arguments.
        var named = type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == name && !m.IsSpecialName && !m.IsGenericMethodDefinition)
            .ToList();
        if (named.Count == 0)
        {
            builder.Fault($"{type.Name} has no public method \"{name}\"");
            return null;
        }

        var arity = hasArgument ? 1 : 0;
        var fitting = named.Where(m => m.GetParameters().Length == arity && m.GetParameters().All(p => !p.ParameterType.IsByRef)).ToList();
        if (fitting.Count == 0)
        {
            builder.Fault(hasArgument
                ? $"{type.Name}.{name} takes no single argument; give the action no \"argument\" or name another method"
                : $"{type.Name}.{name} needs an argument; give the action an \"argument\"");
            return null;
        }

        // Overloads are counted before return types are looked at: Set(int) returning nothing
        // beside Set(string) returning bool is reported as several overloads, not narrowed to the
        // first.
        if (fitting.Count > 1)
        {
            builder.Fault($"{type.Name}.{name} has several overloads taking one argument; an action needs a method with one");
            return null;
        }

        if (fitting[0].ReturnType != typeof(void))
        {
            builder.Fault($"{type.Name}.{name} returns a value; an action calls a method that returns nothing");
            return null;
        }

        return fitting[0];
    }

    /// <summary>
    /// Invoked by reflection once for a binding, with T closed to the parameter type. The typed
    /// delegate and the cast value are captured, so later calls need no reflection.
    /// </summary>
    private static Action BindWithArgument<T>(object target, MethodInfo method, object? argument)
    {
        var call = method.CreateDelegate<Action<T>>(target);
        var value = (T)argument!;
        return () => call(value);
    }

    /// <summary>One action waiting for its target and argument to resolve.</summary>
    private sealed class Binding(ActionList list, int index, MethodInfo method, string description)
    {
        public object? Target { get; set; }

        public object? Argument { get; set; }

        public void Bind() => list.SetBound(index, Target!, Create, description);

        private Action Create(object target)
        {
            var call = method.GetParameters().Length == 0
                ? method.CreateDelegate<Action>(target)
                : (Action)BindWithArgumentMethod.MakeGenericMethod(method.GetParameters()[0].ParameterType).Invoke(null, [target, method, Argument])!;
            // Liveness is asked at each call, not when binding, so an action whose target is
            // destroyed later logs a warning and does nothing else. A target that is not a
            // Component is taken to be a SceneObject.
            Func<bool> isAlive = target is Component component ? () => component.IsAlive : () => ((SceneObject)target).IsAlive;
            return () =>
            {
                if (isAlive())
                {
                    call();
                }
                else
                {
                    Log.Warning($"Action {description} skipped: its target was destroyed");
                }
            };
        }
    }
}
