using System.Buffers.Binary;

namespace Template.Scripts.Savable;

/// <summary>Reads a signed 64-bit number (8 bytes, little-endian); 0 when fewer bytes remain.</summary>
public sealed class LongReader : IByteReader<long>
{
    private readonly ByteCursor _cursor;

    public LongReader(ByteCursor cursor)
    {
        ArgumentNullException.ThrowIfNull(cursor);
        _cursor = cursor;
    }

    public long Read() => IsAbleToRead() ? BinaryPrimitives.ReadInt64LittleEndian(_cursor.Take(8)) : default;

    public bool IsAbleToRead() => _cursor.Has(8);
}
