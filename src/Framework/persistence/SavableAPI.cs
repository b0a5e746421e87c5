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
            CopyTable<IntTable, int>(ref copy);
            CopyTable<UIntTable, uint>(ref copy);
            CopyTable<LongTable, long>(ref copy);
            CopyTable<ULongTable, ulong>(ref copy);
            CopyTable<FloatTable, float>(ref copy);
            CopyTable<DoubleTable, double>(ref copy);
            CopyTable<StringTable, string>(ref copy);
        }

        // Texts past the count would only keep old strings alive.
        Array.Clear(copy.Strings, copy.CountString, copy.Strings.Length - copy.CountString);
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="id"/> in the Int table.</summary>
    public void SaveInt(ushort id, int value) => Save<IntTable, int>(id, value);

    /// <summary>Removes <paramref name="id"/> from the Int table, if present.</summary>
    public void DeleteInt(ushort id) => Delete<IntTable, int>(id);

    /// <summary>Returns the signed 32-bit value of <paramref name="id"/>; when absent, stores <paramref name="defaultValue"/> in memory and returns it.</summary>
    public int GetInt(ushort id, int defaultValue) => Get<IntTable, int>(id, defaultValue);

    /// <summary>Stores <paramref name="value"/> under <paramref name="id"/> in the UInt table.</summary>
    public void SaveUInt(ushort id, uint value) => Save<UIntTable, uint>(id, value);

    /// <summary>Removes <paramref name="id"/> from the UInt table, if present.</summary>
    public void DeleteUInt(ushort id) => Delete<UIntTable, uint>(id);

    /// <summary>Returns the unsigned 32-bit value of <paramref name="id"/>; when absent, stores <paramref name="defaultValue"/> in memory and returns it.</summary>
    public uint GetUInt(ushort id, uint defaultValue) => Get<UIntTable, uint>(id, defaultValue);

    /// <summary>Stores <paramref name="value"/> under <paramref name="id"/> in the Long table.</summary>
    public void SaveLong(ushort id, long value) => Save<LongTable, long>(id, value);

    /// <summary>Removes <paramref name="id"/> from the Long table, if present.</summary>
    public void DeleteLong(ushort id) => Delete<LongTable, long>(id);

    /// <summary>Returns the signed 64-bit value of <paramref name="id"/>; when absent, stores <paramref name="defaultValue"/> in memory and returns it.</summary>
    public long GetLong(ushort id, long defaultValue) => Get<LongTable, long>(id, defaultValue);

    /// <summary>Stores <paramref name="value"/> under <paramref name="id"/> in the ULong table.</summary>
    public void SaveULong(ushort id, ulong value) => Save<ULongTable, ulong>(id, value);

    /// <summary>Removes <paramref name="id"/> from the ULong table, if present.</summary>
    public void DeleteULong(ushort id) => Delete<ULongTable, ulong>(id);

    /// <summary>Returns the unsigned 64-bit value of <paramref name="id"/>; when absent, stores <paramref name="defaultValue"/> in memory and returns it.</summary>
    public ulong GetULong(ushort id, ulong defaultValue) => Get<ULongTable, ulong>(id, defaultValue);

    /// <summary>Stores <paramref name="value"/> under <paramref name="id"/> in the Float table.</summary>
    public void SaveFloat(ushort id, float value) => Save<FloatTable, float>(id, value);

    /// <summary>Removes <paramref name="id"/> from the Float table, if present.</summary>
    public void DeleteFloat(ushort id) => Delete<FloatTable, float>(id);

    /// <summary>Returns the single-precision value of <paramref name="id"/>, widened to double precision; when absent, stores <paramref name="defaultValue"/> in memory and returns it.</summary>
    public double GetFloat(ushort id, float defaultValue) => Get<FloatTable, float>(id, defaultValue);

    /// <summary>Stores <paramref name="value"/> under <paramref name="id"/> in the Double table.</summary>
    public void SaveDouble(ushort id, double value) => Save<DoubleTable, double>(id, value);

    /// <summary>Removes <paramref name="id"/> from the Double table, if present.</summary>
    public void DeleteDouble(ushort id) => Delete<DoubleTable, double>(id);

    /// <summary>Returns the double-precision value of <paramref name="id"/>; when absent, stores <paramref name="defaultValue"/> in memory and returns it.</summary>
    public double GetDouble(ushort id, double defaultValue) => Get<DoubleTable, double>(id, defaultValue);

    /// <summary>Stores <paramref name="value"/> under <paramref name="id"/> in the String table.</summary>
    public void SaveString(ushort id, string value) => Save<StringTable, string>(id, value ?? string.Empty);

    /// <summary>Removes <paramref name="id"/> from the String table, if present.</summary>
    public void DeleteString(ushort id) => Delete<StringTable, string>(id);

    /// <summary>Returns the text value of <paramref name="id"/>; when absent, stores <paramref name="defaultValue"/> in memory and returns it.</summary>
    public string GetString(ushort id, string defaultValue) => Get<StringTable, string>(id, defaultValue ?? string.Empty);

    /// <summary>The String table's live id array; a new or deleted text id replaces it with a new array.</summary>
    public ushort[] GetAllIdsOfString() => _data.StringIds;

    /// <summary>Stops the autosave worker; the tables stay usable in memory, but no change reaches the file any more.</summary>
    public void Dispose() => _savable.Dispose();

    private static DataSource CopyTables(in DataSource data)
    {
        var copy = data;
        CloneTable<IntTable, int>(ref copy);
        CloneTable<UIntTable, uint>(ref copy);
        CloneTable<LongTable, long>(ref copy);
        CloneTable<ULongTable, ulong>(ref copy);
        CloneTable<FloatTable, float>(ref copy);
        CloneTable<DoubleTable, double>(ref copy);
        CloneTable<StringTable, string>(ref copy);
        return copy;
    }

    /// <summary>Replaces one table's arrays in <paramref name="copy"/> with copies of them.</summary>
    private static void CloneTable<TTable, T>(ref DataSource copy) where TTable : IStoreTable<T>
    {
        TTable.Ids(ref copy) = Copy(TTable.Ids(ref copy));
        TTable.Values(ref copy) = Copy(TTable.Values(ref copy));
    }

    /// <summary>Copies one table of the live data into <paramref name="copy"/>'s arrays, growing only those too small.</summary>
    private void CopyTable<TTable, T>(ref DataSource copy) where TTable : IStoreTable<T>
    {
        var count = TTable.Count(ref _data);
        ref var ids = ref TTable.Ids(ref copy);
        ref var values = ref TTable.Values(ref copy);
        EnsureLength(ref ids, count);
        EnsureLength(ref values, count);
        Array.Copy(TTable.Ids(ref _data), ids, count);
        Array.Copy(TTable.Values(ref _data), values, count);
        TTable.Count(ref copy) = count;
    }

    private void Save<TTable, T>(ushort id, T value) where TTable : IStoreTable<T>
    {
        lock (_sync)
        {
            SavableAPIUtils.Update(ref TTable.Count(ref _data), ref TTable.Ids(ref _data), ref TTable.Values(ref _data), id, value);
            BumpSavedTimes();
        }
    }

    private void Delete<TTable, T>(ushort id) where TTable : IStoreTable<T>
    {
        lock (_sync)
        {
            SavableAPIUtils.Delete(ref TTable.Ids(ref _data), ref TTable.Values(ref _data), ref TTable.Count(ref _data), id);
            BumpSavedTimes();
        }
    }

    private T Get<TTable, T>(ushort id, T defaultValue) where TTable : IStoreTable<T>
    {
        lock (_sync)
        {
            return SavableAPIUtils.GetValue(ref TTable.Count(ref _data), ref TTable.Ids(ref _data), ref TTable.Values(ref _data), id, defaultValue);
        }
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
