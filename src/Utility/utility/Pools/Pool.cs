namespace Template.Scripts.Utils;

/// <summary>
/// A process-wide queue of idle objects of type <typeparamref name="T"/>, oldest first. The pool
/// holds references only: it neither creates nor destroys objects.
/// </summary>
public static class Pool<T> where T : IPoolObject
{
    private static readonly List<T> _pool = new();

    /// <summary>
    /// The oldest idle object, after its exit hook; when the pool is empty, what
    /// <paramref name="onMissing"/> creates, handed out as it is without any hook.
    /// </summary>
    public static T GetFromPool(Func<T> onMissing)
    {
        if (_pool.Count == 0)
        {
            if (onMissing is null)
            {
                throw new ArgumentNullException(nameof(onMissing), $"The pool of {typeof(T).Name} is empty and no onMissing was given to create one.");
            }

            return onMissing();
        }

        var obj = _pool[0];
        _pool.RemoveAt(0);
        obj.OnExitPool();
        return obj;
    }

    /// <summary>Calls the object's enter hook and files it at the end, once (filing it again only repeats the hook).</summary>
    public static void SetInPool(T obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.OnEnterPool();
        if (!_pool.Contains(obj))
        {
            _pool.Add(obj);
        }
    }

    /// <summary>Forgets every idle object without calling hooks; call it when the scene that owns them goes away.</summary>
    public static void ForceClearAll() => _pool.Clear();
}
