namespace Template.Scripts.Savable;

/// <summary>
/// The persistent typed key-value store: seven tables (signed and unsigned 32-bit and 64-bit
/// integers, single and double floats, texts), each keyed by a 16-bit id with its own id space,
/// kept in one file. Calls touch only memory; the autosave worker writes the file in the
/// background shortly after a Save or Delete. Call from one thread (the game's main thread).
/// </summary>
/// <remarks>
/// An absent text never enters the String table: a null given to <see cref="SaveString"/> or as
/// the default of <see cref="GetString"/> is stored and returned as the empty text.
/// A table holds at most 65,535 entries; a Save of a new id into a full table leaves it unchanged
/// and logs an error. Each table change and the worker's copy of the tables hold one lock, so the
/// worker always writes every table as it was wholly before or wholly after a change.
/// </remarks>
public sealed class SavableAPI : ISavableContainer, IDisposable
{
    private readonly SavableThread _savable;
    private readonly Lock _sync = new();
    private ulong _savedTimes;
    private DataSource _data;

    /// <summary>Loads the store file named by <paramref name="context"/> and starts the autosave worker.</summary>
    public SavableAPI(SavableContext context, IFileInterface file)
    {
        _savedTimes = 0;
        _savable = new SavableThread(context, file, this);
        _data = default;
        _data = _savable.ReadFile(_data);
        _savable.StartAutoSave();
        InitValsIfNeed();
    }

    /// <summary>Change counter: one more after every Save and Delete, never moved by a Get.</summary>
    public ulong SavedTimes => Volatile.Read(ref _savedTimes);

    /// <summary>
    /// A copy of the seven tables, taken under the store's lock: the arrays are copies of the live
    /// ones, so the copy cannot change while it is written.
    /// </summary>
    public DataSource DataSource
    {
        get
        {
            lock (_sync)
            {
                return CopyTables(_data);
            }
        }
    }

    /// <summary>
    /// The writer's copy without a new allocation: under the store's lock, copies the seven tables
    /// into the arrays of <paramref name="copy"/>, replacing only those too small to hold their
    /// table. Counts are the live ones; array elements past a count are not part of the tables.
    /// </summary>
    internal void CopyTablesInto(ref DataSource copy)
    {
        lock (_sync)
        {
            copy.CountInts = CopyTable(_data.CountInts, _data.IntIds, _data.Ints, ref copy.IntIds, ref copy.Ints);
            copy.CountUInts = CopyTable(_data.CountUInts, _data.UIntIds, _data.UInts, ref copy.UIntIds, ref copy.UInts);
            copy.CountLong = CopyTable(_data.CountLong, _data.LongIds, _data.Longs, ref copy.LongIds, ref copy.Longs);
            copy.CountULong = CopyTable(_data.CountULong, _data.ULongIds, _data.ULongs, ref copy.ULongIds, ref copy.ULongs);
            copy.CountFloat = CopyTable(_data.CountFloat, _data.FloatIds, _data.Floats, ref copy.FloatIds, ref copy.Floats);
            copy.CountDouble = CopyTable(_data.CountDouble, _data.DoubleIds, _data.Doubles, ref copy.DoubleIds, ref copy.Doubles);
            copy.CountString = CopyTable(_data.CountString, _data.StringIds, _data.Strings, ref copy.StringIds, ref copy.Strings);
        }

        // Texts past the count would only keep old strings alive.
        Array.Clear(copy.Strings, copy.CountString, copy.Strings.Length - copy.CountString);
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="id"/> in the Int table.</summary>
    public void SaveInt(ushort id, int value)
    {
        lock (_sync)
        {
            SavableAPIUtils.Update(ref _data.CountInts, ref _data.IntIds, ref _data.Ints, id, value);
            BumpSavedTimes();
        }
    }

    /// <summary>Removes <paramref name="id"/> from the Int table, if present.</summary>
    public void DeleteInt(ushort id)
    {
        lock (_sync)
        {
            SavableAPIUtils.Delete(ref _data.IntIds, ref _data.Ints, ref _data.CountInts, id);
            BumpSavedTimes();
        }
    }

    /// <summary>Returns the signed 32-bit value of <paramref name="id"/>; when absent, stores <paramref name="defaultValue"/> in memory and returns it.</summary>
    public int GetInt(ushort id, int defaultValue)
    {
        lock (_sync)
        {
            return SavableAPIUtils.GetValue(ref _data.CountInts, ref _data.IntIds, ref _data.Ints, id, defaultValue);
        }
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="id"/> in the UInt table.</summary>
    public void SaveUInt(ushort id, uint value)
    {
        lock (_sync)
        {
            SavableAPIUtils.Update(ref _data.CountUInts, ref _data.UIntIds, ref _data.UInts, id, value);
            BumpSavedTimes();
        }
    }

    /// <summary>Removes <paramref name="id"/> from the UInt table, if present.</summary>
    public void DeleteUInt(ushort id)
    {
        lock (_sync)
        {
            SavableAPIUtils.Delete(ref _data.UIntIds, ref _data.UInts, ref _data.CountUInts, id);
            BumpSavedTimes();
        }
    }

    /// <summary>Returns the unsigned 32-bit value of <paramref name="id"/>; when absent, stores <paramref name="defaultValue"/> in memory and returns it.</summary>
    public uint GetUInt(ushort id, uint defaultValue)
    {
        lock (_sync)
        {
            return SavableAPIUtils.GetValue(ref _data.CountUInts, ref _data.UIntIds, ref _data.UInts, id, defaultValue);
        }
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="id"/> in the Long table.</summary>
    public void SaveLong(ushort id, long value)
    {
        lock (_sync)
        {
            SavableAPIUtils.Update(ref _data.CountLong, ref _data.LongIds, ref _data.Longs, id, value);
            BumpSavedTimes();
        }
    }

    /// <summary>Removes <paramref name="id"/> from the Long table, if present.</summary>
    public void DeleteLong(ushort id)
    {
        lock (_sync)
        {
            SavableAPIUtils.Delete(ref _data.LongIds, ref _data.Longs, ref _data.CountLong, id);
            BumpSavedTimes();
        }
    }

    /// <summary>Returns the signed 64-bit value of <paramref name="id"/>; when absent, stores <paramref name="defaultValue"/> in memory and returns it.</summary>
    public long GetLong(ushort id, long defaultValue)
    {
        lock (_sync)
        {
            return SavableAPIUtils.GetValue(ref _data.CountLong, ref _data.LongIds, ref _data.Longs, id, defaultValue);
        }
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="id"/> in the ULong table.</summary>
    public void SaveULong(ushort id, ulong value)
    {
        lock (_sync)
        {
            SavableAPIUtils.Update(ref _data.CountULong, ref _data.ULongIds, ref _data.ULongs, id, value);
            BumpSavedTimes();
        }
    }

    /// <summary>Removes <paramref name="id"/> from the ULong table, if present.</summary>
    public void DeleteULong(ushort id)
    {
        lock (_sync)
        {
            SavableAPIUtils.Delete(ref _data.ULongIds, ref _data.ULongs, ref _data.CountULong, id);
            BumpSavedTimes();
        }
    }

    /// <summary>Returns the unsigned 64-bit value of <paramref name="id"/>; when absent, stores <paramref name="defaultValue"/> in memory and returns it.</summary>
    public ulong GetULong(ushort id, ulong defaultValue)
    {
        lock (_sync)
        {
            return SavableAPIUtils.GetValue(ref _data.CountULong, ref _data.ULongIds, ref _data.ULongs, id, defaultValue);
        }
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="id"/> in the Float table.</summary>
    public void SaveFloat(ushort id, float value)
    {
        lock (_sync)
        {
            SavableAPIUtils.Update(ref _data.CountFloat, ref _data.FloatIds, ref _data.Floats, id, value);
            BumpSavedTimes();
        }
    }

    /// <summary>Removes <paramref name="id"/> from the Float table, if present.</summary>
    public void DeleteFloat(ushort id)
    {
        lock (_sync)
        {
            SavableAPIUtils.Delete(ref _data.FloatIds, ref _data.Floats, ref _data.CountFloat, id);
            BumpSavedTimes();
        }
    }

    /// <summary>Returns the single-precision value of <paramref name="id"/>, widened to double precision; when absent, stores <paramref name="defaultValue"/> in memory and returns it.</summary>
    public double GetFloat(ushort id, float defaultValue)
    {
        lock (_sync)
        {
            return SavableAPIUtils.GetValue(ref _data.CountFloat, ref _data.FloatIds, ref _data.Floats, id, defaultValue);
        }
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="id"/> in the Double table.</summary>
    public void SaveDouble(ushort id, double value)
    {
        lock (_sync)
        {
            SavableAPIUtils.Update(ref _data.CountDouble, ref _data.DoubleIds, ref _data.Doubles, id, value);
            BumpSavedTimes();
        }
    }

    /// <summary>Removes <paramref name="id"/> from the Double table, if present.</summary>
    public void DeleteDouble(ushort id)
    {
        lock (_sync)
        {
            SavableAPIUtils.Delete(ref _data.DoubleIds, ref _data.Doubles, ref _data.CountDouble, id);
            BumpSavedTimes();
        }
    }

    /// <summary>Returns the double-precision value of <paramref name="id"/>; when absent, stores <paramref name="defaultValue"/> in memory and returns it.</summary>
    public double GetDouble(ushort id, double defaultValue)
    {
        lock (_sync)
        {
            return SavableAPIUtils.GetValue(ref _data.CountDouble, ref _data.DoubleIds, ref _data.Doubles, id, defaultValue);
        }
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="id"/> in the String table.</summary>
    public void SaveString(ushort id, string value)
    {
        lock (_sync)
        {
            SavableAPIUtils.Update(ref _data.CountString, ref _data.StringIds, ref _data.Strings, id, value ?? string.Empty);
            BumpSavedTimes();
        }
    }

    /// <summary>Removes <paramref name="id"/> from the String table, if present.</summary>
    public void DeleteString(ushort id)
    {
        lock (_sync)
        {
            SavableAPIUtils.Delete(ref _data.StringIds, ref _data.Strings, ref _data.CountString, id);
            BumpSavedTimes();
        }
    }

    /// <summary>Returns the text value of <paramref name="id"/>; when absent, stores <paramref name="defaultValue"/> in memory and returns it.</summary>
    public string GetString(ushort id, string defaultValue)
    {
        lock (_sync)
        {
            return SavableAPIUtils.GetValue(ref _data.CountString, ref _data.StringIds, ref _data.Strings, id, defaultValue ?? string.Empty);
        }
    }

    /// <summary>The String table's live id array; a new or deleted text id replaces it with a new array.</summary>
    public ushort[] GetAllIdsOfString() => _data.StringIds;

    /// <summary>Stops the autosave worker; the tables stay usable in memory, but no change reaches the file any more.</summary>
    public void Dispose() => _savable.Dispose();

    private static DataSource CopyTables(in DataSource data)
    {
        var copy = data;
        copy.IntIds = Copy(data.IntIds);
        copy.Ints = Copy(data.Ints);
        copy.UIntIds = Copy(data.UIntIds);
        copy.UInts = Copy(data.UInts);
        copy.LongIds = Copy(data.LongIds);
        copy.Longs = Copy(data.Longs);
        copy.ULongIds = Copy(data.ULongIds);
        copy.ULongs = Copy(data.ULongs);
        copy.FloatIds = Copy(data.FloatIds);
        copy.Floats = Copy(data.Floats);
        copy.DoubleIds = Copy(data.DoubleIds);
        copy.Doubles = Copy(data.Doubles);
        copy.StringIds = Copy(data.StringIds);
        copy.Strings = Copy(data.Strings);
        return copy;
    }

    private static ushort CopyTable<T>(ushort count, ushort[] ids, T[] values, ref ushort[] idsCopy, ref T[] valuesCopy)
    {
        EnsureLength(ref idsCopy, count);
        EnsureLength(ref valuesCopy, count);
        Array.Copy(ids, idsCopy, count);
        Array.Copy(values, valuesCopy, count);
        return count;
    }

    private static void EnsureLength<T>(ref T[] array, int length)
    {
        if (array is null || array.Length < length)
        {
            array = new T[Math.Max(length, (array?.Length ?? 0) * 2)];
        }
    }

    private static T[] Copy<T>(T[] array) => array is { Length: > 0 } ? (T[])array.Clone() : array;

    private void BumpSavedTimes() => Volatile.Write(ref _savedTimes, _savedTimes + 1);

    private void InitValsIfNeed()
    {
        _data.IntIds ??= [];
        _data.UIntIds ??= [];
        _data.LongIds ??= [];
        _data.ULongIds ??= [];
        _data.FloatIds ??= [];
        _data.DoubleIds ??= [];
        _data.StringIds ??= [];
    }
}
