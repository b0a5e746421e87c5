using System.Buffers.Binary;

namespace Template.Scripts.Savable;

/// <summary>Reads an unsigned 64-bit number (8 bytes, little-endian); 0 when fewer bytes remain.</summary>
public sealed class ULongReader : IByteReader<ulong>
{
    private readonly ByteCursor _cursor;

    public ULongReader(ByteCursor cursor)
    {
        ArgumentNullException.ThrowIfNull(cursor);
        _cursor = cursor;
    }

    public ulong Read() => IsAbleToRead() ? BinaryPrimitives.ReadUInt64LittleEndian(_cursor.Take(8)) : default;

    public bool IsAbleToRead() => _cursor.Has(8);
}
