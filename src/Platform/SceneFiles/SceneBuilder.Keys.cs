using System.Text.Json;

namespace Platform;

/// <summary>
/// Repeated keys. An object in a file names each key once; a repeat is a fault at the repeated key and
/// its value is not read. Each object being read keeps the keys it has named in a set; the sets are
/// reused, since objects being read at the same time nest only as deep as the file.
/// </summary>
internal sealed partial class SceneBuilder
{
    private const string RepeatedKey = "repeated key; an object names each key once";

    private readonly Stack<HashSet<string>> _freeKeySets = new();
    private readonly Stack<List<(JsonProperty, ObjectKey)>> _freeKeyLists = new();

    /// <summary>An empty set for the keys of one object; give it back with <see cref="GiveKeySet"/>.</summary>
    public HashSet<string> TakeKeySet() => _freeKeySets.TryPop(out var keys) ? keys : new HashSet<string>(StringComparer.Ordinal);

    public void GiveKeySet(HashSet<string> keys)
    {
        keys.Clear();
        _freeKeySets.Push(keys);
    }

    /// <summary>True, with a fault at the key, when <paramref name="name"/> is in <paramref name="seen"/> already; otherwise adds it.</summary>
    public bool IsRepeatedKey(HashSet<string> seen, string name)
    {
        if (seen.Add(name))
        {
            return false;
        }

        Current.Push(name);
        Fault(RepeatedKey);
        Current.Pop();
        return true;
    }

    private List<(JsonProperty, ObjectKey)> TakeKeyList() => _freeKeyLists.TryPop(out var list) ? list : new List<(JsonProperty, ObjectKey)>();

    private void GiveKeyList(List<(JsonProperty, ObjectKey)> list)
    {
        list.Clear();
        _freeKeyLists.Push(list);
    }
}
