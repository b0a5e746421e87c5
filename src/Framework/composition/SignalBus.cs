using System.Runtime.CompilerServices;
using Platform;

namespace Template.Scripts.Signal;

/// <summary>
/// The scene's typed publish/subscribe channel. Firing a record calls every handler subscribed to
/// the record's exact type, in subscription order, synchronously; each handler gets its own copy.
/// A delivery goes over the subscriptions as they stood when it began: one added meanwhile gets the
/// next record, one removed meanwhile is not called after its removal.
/// </summary>
public sealed class SignalBus : IDisposable
{
    private readonly Dictionary<Type, SubscriptionList> _dictionary = new();
    private SubscriptionList?[] _byTypeId = [];

    /// <summary>Appends a subscription of <paramref name="obj"/>'s <paramref name="info"/> to the list of <paramref name="signalType"/>; duplicates are kept.</summary>
    public SignalBus Sub(Type signalType, object? obj, SignalHandler? info)
    {
        ArgumentNullException.ThrowIfNull(signalType);
        if (obj is not null && info is not null)
        {
            if (info.SignalType != signalType)
            {
                Log.Error($"Cannot subscribe {info} to {signalType.Name}: the handler takes {info.SignalType.Name}");
                return this;
            }

            if (!info.DeclaringType.IsInstanceOfType(obj))
            {
                Log.Error($"Cannot subscribe {info} on {obj.GetType().Name}: the object is not a {info.DeclaringType.Name}");
                return this;
            }
        }

        GetList(signalType).Add(new ActualPointerToMethod(obj, info));
        return this;
    }

    /// <summary>Subscribes an instance-method callback; the subscriber is the callback's target.</summary>
    public SignalBus Sub<T>(Action<T> callback) where T : struct, ISignal
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (callback.Target is null || !callback.HasSingleTarget)
        {
            Log.Error($"Cannot subscribe {callback.Method.Name} to {typeof(T).Name}: a callback must be one instance method");
            return this;
        }

        GetList(typeof(T)).Add(new ActualPointerToMethod(callback.Target, SignalHandler.Of(callback.Method), callback));
        return this;
    }

    /// <summary>Removes every subscription of that very object and method from the list of <paramref name="signalType"/>.</summary>
    public SignalBus UnSub(Type signalType, object? obj, SignalHandler? info)
    {
        ArgumentNullException.ThrowIfNull(signalType);
        GetList(signalType).RemoveAll(obj, info);
        return this;
    }

    /// <summary>Removes the subscriptions that <see cref="Sub{T}(Action{T})"/> made for this callback's target and method.</summary>
    public SignalBus UnSub<T>(Action<T> callback) where T : struct, ISignal
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (callback.Target is not null && callback.HasSingleTarget)
        {
            GetList(typeof(T)).RemoveAll(callback.Target, SignalHandler.Of(callback.Method));
        }

        return this;
    }

    /// <summary>Delivers a copy of <paramref name="data"/> to every subscription of type <typeparamref name="T"/>.</summary>
    public SignalBus Fire<T>(T data) where T : struct, ISignal
    {
        var id = SignalTypeId<T>.Value;
        var byId = _byTypeId;
        var list = (uint)id < (uint)byId.Length ? byId[id] : null;
        list ??= GetList<T>(id);

        // One protected region for the whole walk: after a handler throws, the walk resumes with the next one.
        var items = list.Items;
        var next = 0;
        while (next < items.Length)
        {
            try
            {
                for (; next < items.Length; next++)
                {
                    var subscription = items[next];
                    if (!subscription.IsRemoved && subscription.Call is { } call)
                    {
                        Unsafe.As<Action<T>>(call)(data);
                    }
                }
            }
            catch (Exception exception)
            {
                ActualPointerToMethod.LogFailure(exception);
                next++;
            }
        }

        return this;
    }

    /// <summary>Removes every list and subscription.</summary>
    public void Clear()
    {
        foreach (var list in _dictionary.Values)
        {
            list.Clear();
        }

        _dictionary.Clear();
        _byTypeId = [];
    }

    /// <summary>Same as <see cref="Clear"/>.</summary>
    public void Dispose() => Clear();

    /// <summary>The number of subscriptions of <paramref name="signalType"/>, or -1 when the bus has no list for it.</summary>
    internal int CountOf(Type signalType) => _dictionary.TryGetValue(signalType, out var list) ? list.Items.Length : -1;

    private SubscriptionList GetList<T>(int id)
    {
        var list = GetList(typeof(T));
        if (id >= _byTypeId.Length)
        {
            Array.Resize(ref _byTypeId, Math.Max(id + 1, _byTypeId.Length * 2));
        }

        _byTypeId[id] = list;
        return list;
    }

    private SubscriptionList GetList(Type signalType)
    {
        if (!_dictionary.TryGetValue(signalType, out var list))
        {
            list = new SubscriptionList();
            _dictionary[signalType] = list;
        }

        return list;
    }
}
