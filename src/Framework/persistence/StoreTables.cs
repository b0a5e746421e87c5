/*
 * Lets generic code reach the count, ids and values of a table through a type argument, with no
 * instance needed. Each accessor returns a reference to a field of the caller's DataSource, so
 * assigning through it changes that DataSource. The three accessors of one struct must point at
 * the same table, because entry i of the ids belongs to entry i of the values.
 */
namespace Template.Scripts.Savable;

/// <summary>Where one of the store's seven tables lives in a <see cref="DataSource"/>: its count and its two parallel arrays.</summary>
internal interface IStoreTable<T>
{
    /// <summary>
    /// Entries in use, not array length: with a count of 3 and arrays of 8, StoreFileEncoder writes
    /// entries 0 to 2, while a count of 9 makes it throw.
    /// </summary>
    static abstract ref ushort Count(ref DataSource data);

    static abstract ref ushort[] Ids(ref DataSource data);

    /// <summary>
    /// Being a reference to the array field, it lets a caller swap in a larger array; the ids must
    /// then be long enough too.
    /// </summary>
    static abstract ref T[] Values(ref DataSource data);
}

/// <summary>The signed 32-bit table.</summary>
internal readonly struct IntTable : IStoreTable<int>
{
    public static ref ushort Count(ref DataSource data) => ref data.CountInts;

    /// <summary>
    /// The compiler cannot catch a mix-up here, since the id arrays of all seven tables are
    /// ushort[].
    /// </summary>
    public static ref ushort[] Ids(ref DataSource data) => ref data.IntIds;

    public static ref int[] Values(ref DataSource data) => ref data.Ints;
}

/// <summary>The unsigned 32-bit table.</summary>
internal readonly struct UIntTable : IStoreTable<uint>
{
    public static ref ushort Count(ref DataSource data) => ref data.CountUInts;

    public static ref ushort[] Ids(ref DataSource data) => ref data.UIntIds;

    public static ref uint[] Values(ref DataSource data) => ref data.UInts;
}

/// <summary>The signed 64-bit table.</summary>
internal readonly struct LongTable : IStoreTable<long>
{
    public static ref ushort Count(ref DataSource data) => ref data.CountLong;

    public static ref ushort[] Ids(ref DataSource data) => ref data.LongIds;

    public static ref long[] Values(ref DataSource data) => ref data.Longs;
}

/// <summary>The unsigned 64-bit table.</summary>
internal readonly struct ULongTable : IStoreTable<ulong>
{
    public static ref ushort Count(ref DataSource data) => ref data.CountULong;

    public static ref ushort[] Ids(ref DataSource data) => ref data.ULongIds;

    public static ref ulong[] Values(ref DataSource data) => ref data.ULongs;
}

/// <summary>The single-precision table.</summary>
internal readonly struct FloatTable : IStoreTable<float>
{
    public static ref ushort Count(ref DataSource data) => ref data.CountFloat;

    public static ref ushort[] Ids(ref DataSource data) => ref data.FloatIds;

    public static ref float[] Values(ref DataSource data) => ref data.Floats;
}

/// <summary>The double-precision table.</summary>
internal readonly struct DoubleTable : IStoreTable<double>
{
    public static ref ushort Count(ref DataSource data) => ref data.CountDouble;

    public static ref ushort[] Ids(ref DataSource data) => ref data.DoubleIds;

    public static ref double[] Values(ref DataSource data) => ref data.Doubles;
}

/// <summary>The text table.</summary>
internal readonly struct StringTable : IStoreTable<string>
{
    public static ref ushort Count(ref DataSource data) => ref data.CountString;

    public static ref ushort[] Ids(ref DataSource data) => ref data.StringIds;

    /// <summary>
    /// A null text below the count makes StoreFileEncoder throw; slots past the count are not
    /// examined.
    /// </summary>
    public static ref string[] Values(ref DataSource data) => ref data.Strings;
}
