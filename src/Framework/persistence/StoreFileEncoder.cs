using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Template.Scripts.Savable;

/// <summary>
/// Turns the seven tables into the store file's bytes: for each table in the order Int, UInt,
/// Long, ULong, Float, Double, String its 16-bit count, its values, then its ids, all
/// little-endian, texts as an unsigned LEB128 byte length and their UTF-8 bytes; then zeros up to
/// the smallest power of two of at least 256 bytes that holds the content.
/// </summary>
internal static class StoreFileEncoder
{
    /// <summary>Size of the smallest file.</summary>
    public const int MinFileSize = 256;

    private const int CountSize = sizeof(ushort);
    private const int IdSize = sizeof(ushort);
    private const long MaxFileSize = 1L << 30;
    private const int MaxCharsOfOneBytePrefix = 0x7F / 3;

    /// <summary>
    /// Encodes <paramref name="data"/> into <paramref name="reusable"/> when that array has exactly
    /// the file's size, else into a new array, and returns the array holding the file. Throws
    /// <see cref="InvalidDataException"/>, before anything is written, when a table counts more
    /// entries than its arrays hold or a text is absent.
    /// </summary>
    public static byte[] Encode(in DataSource data, byte[]? reusable = null)
    {
        var contentSize = MeasureContent(data);
        if (contentSize > MaxFileSize)
        {
            throw new InvalidDataException($"The store's content of {contentSize} bytes exceeds the largest store file of {MaxFileSize} bytes");
        }

        var fileSize = Math.Max(MinFileSize, (int)BitOperations.RoundUpToPowerOf2((uint)contentSize));
        var bytes = reusable?.Length == fileSize ? reusable : GC.AllocateUninitializedArray<byte>(fileSize);
        var span = bytes.AsSpan();
        span[(int)contentSize..].Clear();
        var position = 0;
        WriteTable(span, ref position, data.CountInts, data.Ints, data.IntIds);
        WriteTable(span, ref position, data.CountUInts, data.UInts, data.UIntIds);
        WriteTable(span, ref position, data.CountLong, data.Longs, data.LongIds);
        WriteTable(span, ref position, data.CountULong, data.ULongs, data.ULongIds);
        WriteTable(span, ref position, data.CountFloat, data.Floats, data.FloatIds);
        WriteTable(span, ref position, data.CountDouble, data.Doubles, data.DoubleIds);
        WriteStringTable(span, ref position, data.CountString, data.Strings, data.StringIds);
        return bytes;
    }

    /// <summary>Number of bytes of the content of one unsigned LEB128 number.</summary>
    public static int PrefixLength(int value)
    {
        var length = 1;
        for (var rest = (uint)value >> 7; rest != 0; rest >>= 7)
        {
            length++;
        }

        return length;
    }

    private static long MeasureContent(in DataSource data)
    {
        long size = 7 * CountSize;
        size += MeasureTable("Int", data.CountInts, data.Ints, data.IntIds, sizeof(int));
        size += MeasureTable("UInt", data.CountUInts, data.UInts, data.UIntIds, sizeof(uint));
        size += MeasureTable("Long", data.CountLong, data.Longs, data.LongIds, sizeof(long));
        size += MeasureTable("ULong", data.CountULong, data.ULongs, data.ULongIds, sizeof(ulong));
        size += MeasureTable("Float", data.CountFloat, data.Floats, data.FloatIds, sizeof(float));
        size += MeasureTable("Double", data.CountDouble, data.Doubles, data.DoubleIds, sizeof(double));
        size += MeasureTable("String", data.CountString, data.Strings, data.StringIds, 0);
        for (var i = 0; i < data.CountString; i++)
        {
            var text = data.Strings[i] ?? throw new InvalidDataException(
                $"The String table's entry {i} (id {data.StringIds[i]}) has no text; the store file cannot hold an absent text");
            var byteCount = Encoding.UTF8.GetByteCount(text);
            size += PrefixLength(byteCount) + byteCount;
        }

        return size;
    }

    private static long MeasureTable<T>(string table, ushort count, T[]? values, ushort[]? ids, int valueSize)
    {
        var valueCount = values?.Length ?? 0;
        var idCount = ids?.Length ?? 0;
        if (count > valueCount || count > idCount)
        {
            throw new InvalidDataException(
                $"The {table} table counts {count} entries but holds {valueCount} values and {idCount} ids");
        }

        return (long)count * (valueSize + IdSize);
    }

    private static void WriteTable<T>(Span<byte> span, ref int position, ushort count, T[] values, ushort[] ids)
        where T : unmanaged
    {
        WriteUInt16(span, ref position, count);
        if (count == 0)
        {
            return;
        }

        WriteLittleEndian(span, ref position, values.AsSpan(0, count));
        WriteLittleEndian(span, ref position, ids.AsSpan(0, count));
    }

    private static void WriteStringTable(Span<byte> span, ref int position, ushort count, string[] values, ushort[] ids)
    {
        WriteUInt16(span, ref position, count);
        if (count == 0)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var text = values[i];
            if (text.Length <= MaxCharsOfOneBytePrefix)
            {
                // At most 3 UTF-8 bytes per UTF-16 char, so the length fits one prefix byte:
                // encode the text behind it and fill the prefix in afterwards, in one pass.
                var written = Encoding.UTF8.GetBytes(text, span[(position + 1)..]);
                span[position] = (byte)written;
                position += 1 + written;
                continue;
            }

            var byteCount = Encoding.UTF8.GetByteCount(text);
            WritePrefix(span, ref position, byteCount);
            position += Encoding.UTF8.GetBytes(text, span[position..]);
        }

        WriteLittleEndian(span, ref position, ids.AsSpan(0, count));
    }

    private static void WriteUInt16(Span<byte> span, ref int position, ushort value)
    {
        span[position] = (byte)value;
        span[position + 1] = (byte)(value >> 8);
        position += CountSize;
    }

    private static void WritePrefix(Span<byte> span, ref int position, int value)
    {
        var rest = (uint)value;
        while (rest >= 0x80)
        {
            span[position++] = (byte)(rest | 0x80);
            rest >>= 7;
        }

        span[position++] = (byte)rest;
    }

    private static void WriteLittleEndian<T>(Span<byte> span, ref int position, ReadOnlySpan<T> values)
        where T : unmanaged
    {
        var source = MemoryMarshal.AsBytes(values);
        var target = span.Slice(position, source.Length);
        source.CopyTo(target);
        if (!BitConverter.IsLittleEndian)
        {
            var size = source.Length / values.Length;
            for (var offset = 0; offset < target.Length; offset += size)
            {
                target.Slice(offset, size).Reverse();
            }
        }

        position += source.Length;
    }
}
