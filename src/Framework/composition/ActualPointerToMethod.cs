using Platform;

namespace Template.Scripts.Signal;

/// <summary>
/// One subscription of a <see cref="SignalBus"/>: a subscriber (not owned) and one of its handler
/// methods, bound once into a delegate when the subscription is made.
/// </summary>
public sealed class ActualPointerToMethod
{
    private readonly object? _obj;
    private readonly SignalHandler? _info;
    private readonly Delegate? _call;

    /// <summary>Stores the subscriber and the handler; when both are present, binds them into a delegate.</summary>
    public ActualPointerToMethod(object? obj, SignalHandler? info)
        : this(obj, info, obj is null || info is null ? null : info.Bind(obj))
    {
    }

    internal ActualPointerToMethod(object? obj, SignalHandler? info, Delegate? call)
    {
        _obj = obj;
        _info = info;
        _call = call;
    }

    /// <summary>The bound handler, an <c>Action&lt;TSignal&gt;</c> of the subscription's record type; null when the subscriber or the handler is absent.</summary>
    internal Delegate? Call => _call;

    /// <summary>Set once the subscription has been taken off its bus; a delivery under way then skips it.</summary>
    internal bool IsRemoved { get; set; }

    /// <summary>
    /// Calls the handler on the subscriber with <paramref name="data"/> (the caller's copy). Does nothing
    /// when either is absent. What the handler throws is logged as its stack trace, at error level.
    /// </summary>
    public void CallAll<T>(T data) where T : struct, ISignal
    {
        if (_call is not Action<T> call)
        {
            return;
        }

        try
        {
            call(data);
        }
        catch (Exception exception)
        {
            LogFailure(exception);
        }
    }

    /// <summary>Logs what a handler threw as its stack trace, at error level.</summary>
    internal static void LogFailure(Exception exception) =>
        Log.Error(exception.StackTrace ?? $"(no stack trace kept for {exception.GetType().FullName})");

    /// <summary>True when this subscription is for that very object (identity, not equality) and that method.</summary>
    public bool IsSame(object? obj, SignalHandler? info) =>
        ReferenceEquals(obj, _obj) && (info is null ? _info is null : info.Equals(_info));
}
