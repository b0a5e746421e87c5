namespace Template.Scripts.Savable;

/// <summary>
/// The in-memory image of the store's seven typed tables. Each table is a count and two parallel
/// arrays: the k-th id names the k-th value. The arrays are references, so copying the record
/// copies the counts and the array references, not the arrays' contents. The default record
/// (all counts 0, no arrays) is the state before loading.
/// </summary>
public struct DataSource
{
    /// <summary>Number of entries in the signed 32-bit table.</summary>
    public ushort CountInts;
    /// <summary>Number of entries in the unsigned 32-bit table.</summary>
    public ushort CountUInts;
    /// <summary>Number of entries in the signed 64-bit table.</summary>
    public ushort CountLong;
    /// <summary>Number of entries in the unsigned 64-bit table.</summary>
    public ushort CountULong;
    /// <summary>Number of entries in the 32-bit floating-point table.</summary>
    public ushort CountFloat;
    /// <summary>Number of entries in the 64-bit floating-point table.</summary>
    public ushort CountDouble;
    /// <summary>Number of entries in the text table.</summary>
    public ushort CountString;

    /// <summary>Keys of the signed 32-bit table; entry k names <see cref="Ints"/>[k].</summary>
    public ushort[] IntIds;
    /// <summary>Values of the signed 32-bit table.</summary>
    public int[] Ints;
    /// <summary>Keys of the unsigned 32-bit table; entry k names <see cref="UInts"/>[k].</summary>
    public ushort[] UIntIds;
    /// <summary>Values of the unsigned 32-bit table.</summary>
    public uint[] UInts;
    /// <summary>Keys of the signed 64-bit table; entry k names <see cref="Longs"/>[k].</summary>
    public ushort[] LongIds;
    /// <summary>Values of the signed 64-bit table.</summary>
    public long[] Longs;
    /// <summary>Keys of the unsigned 64-bit table; entry k names <see cref="ULongs"/>[k].</summary>
    public ushort[] ULongIds;
    /// <summary>Values of the unsigned 64-bit table.</summary>
    public ulong[] ULongs;
    /// <summary>Keys of the 32-bit floating-point table; entry k names <see cref="Floats"/>[k].</summary>
    public ushort[] FloatIds;
    /// <summary>Values of the 32-bit floating-point table.</summary>
    public float[] Floats;
    /// <summary>Keys of the 64-bit floating-point table; entry k names <see cref="Doubles"/>[k].</summary>
    public ushort[] DoubleIds;
    /// <summary>Values of the 64-bit floating-point table.</summary>
    public double[] Doubles;
    /// <summary>Keys of the text table; entry k names <see cref="Strings"/>[k].</summary>
    public ushort[] StringIds;
    /// <summary>Values of the text table.</summary>
    public string[] Strings;
}
