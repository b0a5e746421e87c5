using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Template.Scripts.Signal;

/// <summary>
/// Describes one handler method: an instance method taking one signal record and returning nothing.
/// Made once per method and cached; it binds a subscriber into a compiled delegate, so delivery
/// never goes through reflection. Two descriptors are equal when they denote the same method of the
/// same class.
/// </summary>
public sealed class SignalHandler : IEquatable<SignalHandler>
{
    private static readonly ConcurrentDictionary<(RuntimeMethodHandle Method, RuntimeTypeHandle Type), SignalHandler> Cache = new();

    private readonly Func<object, Delegate> _bind;

    private SignalHandler(MethodInfo method, Type signalType)
    {
        Method = method;
        DeclaringType = method.DeclaringType!;
        SignalType = signalType;
        _bind = CompileBinder(method, signalType);
    }

    /// <summary>The handler method.</summary>
    public MethodInfo Method { get; }

    /// <summary>The class that declares the method.</summary>
    public Type DeclaringType { get; }

    /// <summary>The record type of the method's single parameter.</summary>
    public Type SignalType { get; }

    /// <summary>
    /// The descriptor of <paramref name="method"/>. Throws <see cref="ArgumentException"/> naming the
    /// class and method when it is not an instance method taking one value record that implements
    /// <see cref="ISignal"/> and returning nothing.
    /// </summary>
    public static SignalHandler Of(MethodInfo method)
    {
        ArgumentNullException.ThrowIfNull(method);
        var problem = FindShapeProblem(method);
        if (problem is not null)
        {
            throw new ArgumentException($"{method.DeclaringType?.Name}.{method.Name} cannot handle signals: {problem}", nameof(method));
        }

        return Cache.GetOrAdd(
            (method.MethodHandle, method.DeclaringType!.TypeHandle),
            static (_, m) => new SignalHandler(m, m.GetParameters()[0].ParameterType),
            method);
    }

    /// <summary>Why <paramref name="method"/> cannot be a handler, or null when it can.</summary>
    public static string? FindShapeProblem(MethodInfo method)
    {
        ArgumentNullException.ThrowIfNull(method);
        if (method.IsStatic)
        {
            return "it is static";
        }

        if (method.DeclaringType is null || method.DeclaringType.IsValueType)
        {
            return "it is not declared on a class";
        }

        if (method.ContainsGenericParameters)
        {
            return "it is generic";
        }

        var parameters = method.GetParameters();
        if (parameters.Length != 1)
        {
            return $"it takes {parameters.Length} parameters instead of one signal record";
        }

        var type = parameters[0].ParameterType;
        if (type.IsByRef || !type.IsValueType || !typeof(ISignal).IsAssignableFrom(type))
        {
            return $"its parameter type {type.Name} is not a value record implementing ISignal";
        }

        if (method.ReturnType != typeof(void))
        {
            return $"it returns {method.ReturnType.Name} instead of nothing";
        }

        return null;
    }

    /// <summary>True for the same method of the same class.</summary>
    public bool Equals(SignalHandler? other) =>
        other is not null && (ReferenceEquals(this, other) || (Method.MethodHandle == other.Method.MethodHandle && DeclaringType == other.DeclaringType));

    public override bool Equals(object? obj) => obj is SignalHandler other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Method.MethodHandle, DeclaringType);

    /// <summary>"Class.Method(Signal)", for log lines.</summary>
    public override string ToString() => $"{DeclaringType.Name}.{Method.Name}({SignalType.Name})";

    /// <summary>An <c>Action&lt;TSignal&gt;</c> that calls the method on <paramref name="subscriber"/>.</summary>
    internal Delegate Bind(object subscriber) => _bind(subscriber);

    /// <summary>
    /// Compiles <c>o => new Action&lt;TSignal&gt;(((Declaring)o).Method)</c>: binding costs one delegate
    /// allocation, and the bound delegate calls the method as directly as a method group would.
    /// </summary>
    private static Func<object, Delegate> CompileBinder(MethodInfo method, Type signalType)
    {
        var declaring = method.DeclaringType!;
        var actionType = typeof(Action<>).MakeGenericType(signalType);
        var constructor = actionType.GetConstructor([typeof(object), typeof(IntPtr)])!;
        var binder = new DynamicMethod($"Bind_{declaring.Name}_{method.Name}", typeof(Delegate), [typeof(object)], declaring.Module, skipVisibility: true);
        var il = binder.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, declaring);
        if (method.IsVirtual && !method.IsFinal)
        {
            il.Emit(OpCodes.Dup);
            il.Emit(OpCodes.Ldvirtftn, method);
        }
        else
        {
            il.Emit(OpCodes.Ldftn, method);
        }

        il.Emit(OpCodes.Newobj, constructor);
        il.Emit(OpCodes.Ret);
        return binder.CreateDelegate<Func<object, Delegate>>();
    }
}
