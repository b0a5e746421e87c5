namespace Template.Scripts.Utils;

/// <summary>
/// A process-wide set of queues of idle <typeparamref name="T"/> objects, one per key object (compared
/// by identity), so that objects made from different templates stay apart. The pool holds references
/// only: it neither creates nor destroys objects.
/// </summary>
public static class PoolWithSO<Q, T> where Q : class where T : IPoolObject
{
    private static readonly List<PoolObj<Q, T>> _pool = new();

    /// <summary>
    /// The oldest idle object of <paramref name="id"/>, after its exit hook. When the key has none,
    /// <paramref name="onMissing"/> is called and must file at least one new object through
    /// <see cref="SetInPool"/>; when it does not, the call fails.
    /// </summary>
    public static T GetFromPool(Q id, Action onMissing)
    {
        var entry = Find(id);
        if (entry is null)
        {
            CallMissing(id, onMissing);
            entry = Find(id) ?? throw NothingFiled(id);
        }

        if (entry.List.Count == 0)
        {
            CallMissing(id, onMissing);
            if (entry.List.Count == 0)
            {
                throw NothingFiled(id);
            }
        }

        var obj = entry.List[0];
        entry.List.RemoveAt(0);
        obj.OnExitPool();
        return obj;
    }

    /// <summary>Calls the object's enter hook and files it at the end of its key's queue, once; a new key gets its entry at the end.</summary>
    public static void SetInPool(Q id, T obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.OnEnterPool();
        var entry = Find(id);
        if (entry is null)
        {
            _pool.Add(new PoolObj<Q, T> { Id = id, List = [obj] });
            return;
        }

        if (!entry.List.Contains(obj))
        {
            entry.List.Add(obj);
        }
    }

    /// <summary>Forgets every key and idle object without calling hooks.</summary>
    public static void ForceClearAll() => _pool.Clear();

    private static PoolObj<Q, T>? Find(Q id)
    {
        foreach (var entry in _pool)
        {
            if (ReferenceEquals(entry.Id, id))
            {
                return entry;
            }
        }

        return null;
    }

    private static void CallMissing(Q id, Action onMissing)
    {
        if (onMissing is null)
        {
            throw new ArgumentNullException(nameof(onMissing), $"The pool has no idle {typeof(T).Name} for the {typeof(Q).Name} key {id} and no onMissing was given to file one.");
        }

        onMissing();
    }

    private static InvalidOperationException NothingFiled(Q id) =>
        new($"onMissing filed no {typeof(T).Name} for the {typeof(Q).Name} key {id}; file one with SetInPool(id, obj).");

    /// <summary>The idle objects of one key, oldest first.</summary>
    public sealed class PoolObj<TQ, TT> where TT : IPoolObject
    {
        /// <summary>The key object the queue belongs to.</summary>
        public TQ Id = default!;

        /// <summary>The idle objects, oldest first.</summary>
        public List<TT> List = new();
    }
}
