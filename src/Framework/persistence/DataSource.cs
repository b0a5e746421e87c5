namespace Template.Scripts.Savable;

/// <summary>
/// The in-memory image of the store's seven typed tables. Each table is a count and two parallel
/// arrays: the k-th id names the k-th value. The arrays are references, so copying the record
/// copies the counts and the array references, not the arrays' contents. The default record
/// (all counts 0, no arrays) is the state before loading.
/// </summary>
public struct DataSource
{
    public ushort CountInts;
    public ushort CountUInts;
    public ushort CountLong;
    public ushort CountULong;
    public ushort CountFloat;
    public ushort CountDouble;
    public ushort CountString;

    public ushort[] IntIds;
    public int[] Ints;
    public ushort[] UIntIds;
    public uint[] UInts;
    public ushort[] LongIds;
    public long[] Longs;
    public ushort[] ULongIds;
    public ulong[] ULongs;
    public ushort[] FloatIds;
    public float[] Floats;
    public ushort[] DoubleIds;
    public double[] Doubles;
    public ushort[] StringIds;
    public string[] Strings;
}
