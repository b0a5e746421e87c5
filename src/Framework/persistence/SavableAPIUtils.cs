using Platform;

namespace Template.Scripts.Savable;

/// <summary>
/// The per-table work of the store, one generic family for every value type. A table is a count
/// and two parallel arrays passed by reference; growing or shrinking a table builds new arrays and
/// swaps them in, replacing the value of an existing id writes in place and allocates nothing.
/// Lookups are linear scans from the front.
/// </summary>
public static class SavableAPIUtils
{
    /// <summary>The most entries one table holds: the limit of its 16-bit count.</summary>
    public const int MaxEntries = ushort.MaxValue;

    /// <summary>Builds an array of exactly <paramref name="count"/> elements from successive reads.</summary>
    public static T[] Create<T>(ushort count, IByteReader<T> reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var array = new T[count];
        for (var i = 0; i < array.Length; i++)
        {
            array[i] = reader.Read();
        }

        return array;
    }

    /// <summary>
    /// Replaces the value of <paramref name="id"/> in place, or appends the id and value at the end.
    /// A table that already holds <see cref="MaxEntries"/> entries takes no new id: it stays
    /// unchanged, an error is logged and false is returned.
    /// </summary>
    public static bool Update<T>(ref ushort count, ref ushort[] ids, ref T[] array, ushort id, T value)
    {
        var known = Math.Min(count, ids.Length);
        var index = ids.AsSpan(0, known).IndexOf(id);
        if (index >= 0)
        {
            array[index] = value;
            return true;
        }

        if (count >= MaxEntries)
        {
            Log.Error($"Cannot save id {id}: the {typeof(T).Name} table already holds {MaxEntries} entries");
            return false;
        }

        var newIds = new ushort[count + 1];
        var newArray = new T[count + 1];
        Array.Copy(ids, newIds, count);
        Array.Copy(array, newArray, count);
        count++;
        newIds[count - 1] = id;
        newArray[count - 1] = value;
        ids = newIds;
        array = newArray;
        return true;
    }

    /// <summary>
    /// Removes the entry of <paramref name="id"/> (its last occurrence), keeping the order of the
    /// others; changes nothing when the id is absent.
    /// </summary>
    public static void Delete<T>(ref ushort[] ids, ref T[] array, ref ushort countArray, ushort id)
    {
        var index = Array.LastIndexOf(ids, id);
        if (index < 0)
        {
            return;
        }

        var newIds = new ushort[ids.Length - 1];
        var newArray = new T[ids.Length - 1];
        Array.Copy(ids, 0, newIds, 0, index);
        Array.Copy(ids, index + 1, newIds, index, newIds.Length - index);
        Array.Copy(array, 0, newArray, 0, index);
        Array.Copy(array, index + 1, newArray, index, newArray.Length - index);
        countArray = (ushort)newIds.Length;
        ids = newIds;
        array = newArray;
    }

    /// <summary>
    /// Returns the value of <paramref name="id"/>; when the id is absent, appends
    /// <paramref name="defaultValue"/> as its entry (see <see cref="Update{T}"/>) and returns it.
    /// </summary>
    public static T GetValue<T>(ref ushort count, ref ushort[] ids, ref T[] array, ushort id, T defaultValue)
    {
        var index = Array.IndexOf(ids, id);
        if (index >= 0)
        {
            return array[index];
        }

        Update(ref count, ref ids, ref array, id, defaultValue);
        return defaultValue;
    }
}
