/*
 * Turns tables into store bytes and back by running a SavableThread over an in-memory file, so
 * tests exercise the store's own format code without touching the disk. Write and Read each build
 * a fresh file and thread, so calls share no state and meet only through the byte array passed
 * between them. A round trip is checked by handing the source tables and the re-read ones to
 * AssertSameTables.
 */
using Template.Scripts.Savable;

namespace Framework.Tests.Persistence;

/// <summary>Writes tables to bytes and reads bytes to tables through the store's own reader and writer.</summary>
internal static class StoreFiles
{
    private const string Path = "store.bin";

    public static byte[] Write(DataSource data)
    {
        var file = new MemoryFileInterface();
        using var thread = new SavableThread(new SavableContext(Path), file, new FixedContainer(data));
        thread.WriteFile();
        // Get copies the bytes before the using disposes the thread, so WriteFile must have stored
        // them by the time it returns; otherwise this is null despite the return type.
        return file.Get(Path)!;
    }

    public static DataSource Read(byte[] bytes)
    {
        var file = new MemoryFileInterface();
        file.Put(Path, bytes);
        using var thread = new SavableThread(new SavableContext(Path), file, new FixedContainer(default));
        return thread.ReadFile(default);
    }

    /// <summary>Fails unless both records hold the same tables; numbers are compared bit for bit.</summary>
    public static void AssertSameTables(DataSource expected, DataSource actual)
    {
        AssertTable("Int", expected.CountInts, expected.IntIds, expected.Ints, actual.CountInts, actual.IntIds, actual.Ints);
        AssertTable("UInt", expected.CountUInts, expected.UIntIds, expected.UInts, actual.CountUInts, actual.UIntIds, actual.UInts);
        AssertTable("Long", expected.CountLong, expected.LongIds, expected.Longs, actual.CountLong, actual.LongIds, actual.Longs);
        AssertTable("ULong", expected.CountULong, expected.ULongIds, expected.ULongs, actual.CountULong, actual.ULongIds, actual.ULongs);
        AssertTable("Float", expected.CountFloat, expected.FloatIds, Bits(expected.Floats), actual.CountFloat, actual.FloatIds, Bits(actual.Floats));
        AssertTable("Double", expected.CountDouble, expected.DoubleIds, Bits(expected.Doubles), actual.CountDouble, actual.DoubleIds, Bits(actual.Doubles));
        AssertTable("String", expected.CountString, expected.StringIds, expected.Strings, actual.CountString, actual.StringIds, actual.Strings);
    }

    /// <summary>
    /// Float equality treats 0 and -0 as equal; as bits they are 0 and int.MinValue, so a lost sign
    /// fails the comparison.
    /// </summary>
    private static int[] Bits(float[] values) => values.Select(BitConverter.SingleToInt32Bits).ToArray();

    private static long[] Bits(double[] values) => values.Select(BitConverter.DoubleToInt64Bits).ToArray();

    private static void AssertTable<T>(string table, ushort expectedCount, ushort[] expectedIds, T[] expectedValues, ushort actualCount, ushort[] actualIds, T[] actualValues)
    {
        Assert.True(expectedCount == actualCount, $"{table} count: expected {expectedCount}, got {actualCount}");
        // A null array equals an empty one, and order counts: ids 1, 2 do not match 2, 1.
        Assert.True((expectedIds ?? []).SequenceEqual(actualIds ?? []), $"{table} ids differ");
        Assert.True((expectedValues ?? []).SequenceEqual(actualValues ?? []), $"{table} values differ");
    }
}
